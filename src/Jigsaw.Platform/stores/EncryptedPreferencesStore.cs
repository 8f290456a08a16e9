using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Jigsaw.Platform;

/// <summary>
/// A layer over the engine's preferences store that seals its values. In encrypted mode int, bool
/// and string values are stored as base64 text of nonce, AES-GCM ciphertext and tag, with the key
/// and the value's type as associated data, so a sealed value copied to another key or read as
/// another type does not open. Doubles are stored as round-trip decimal text, in either mode.
/// Keys are stored unchanged, so presence is tested by the same name.
/// </summary>
public sealed class EncryptedPreferencesStore
{
    const int NONCE_SIZE = 12;
    const int TAG_SIZE = 16;
    const string INT_TYPE = "int";
    const string STRING_TYPE = "string";

    readonly PreferencesStore store;
    readonly byte[] key;

    /// <summary>
    /// Off until the first screen controller switches it on; until then values pass through unchanged.
    /// </summary>
    public bool encryptedMode;

    public EncryptedPreferencesStore(PreferencesStore store, byte[] key)
    {
        if (key.Length is not (16 or 24 or 32))
        {
            throw new ArgumentException("an AES key has 16, 24 or 32 bytes", nameof(key));
        }

        this.store = store;
        this.key = key.ToArray();
    }

    public bool HasKey(string name) => store.HasKey(name);

    public void SetInt(string name, int value)
    {
        if (encryptedMode)
        {
            store.SetString(name, Seal(name, INT_TYPE, value.ToString(CultureInfo.InvariantCulture)));
        }
        else
        {
            store.SetInt(name, value);
        }
    }

    /// <summary>The int under <paramref name="name"/>; the default when absent or when the stored value does not open.</summary>
    public int GetInt(string name, int defaultValue = 0)
    {
        if (!encryptedMode)
        {
            return store.GetInt(name, defaultValue);
        }

        var text = Open(name, INT_TYPE);
        if (text == null)
        {
            return defaultValue;
        }

        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            Log.Warning($"Encrypted preference \"{name}\" does not hold an int; reading the default");
            return defaultValue;
        }

        return value;
    }

    /// <summary>Stored as the int 1 or 0.</summary>
    public void SetBool(string name, bool value) => SetInt(name, value ? 1 : 0);

    /// <summary>True only when the stored int is 1.</summary>
    public bool GetBool(string name, bool defaultValue = false) => GetInt(name, defaultValue ? 1 : 0) == 1;

    public void SetString(string name, string value) =>
        store.SetString(name, encryptedMode ? Seal(name, STRING_TYPE, value) : value);

    /// <summary>The string under <paramref name="name"/>; the default when absent or when the stored value does not open.</summary>
    public string GetString(string name, string defaultValue = "") =>
        encryptedMode ? Open(name, STRING_TYPE) ?? defaultValue : store.GetString(name, defaultValue);

    /// <summary>Stored as decimal text that parses back to exactly the same double; never sealed.</summary>
    public void SetDouble(string name, double value) =>
        store.SetString(name, value.ToString("R", CultureInfo.InvariantCulture));

    public double GetDouble(string name, double defaultValue = 0d)
    {
        var stored = store.Read(name);
        if (stored == null)
        {
            return defaultValue;
        }

        if (stored is string text && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        Log.Warning($"Encrypted preference \"{name}\" does not hold a decimal number; reading the default");
        return defaultValue;
    }

    string Seal(string name, string type, string plain)
    {
        var plainBytes = Encoding.UTF8.GetBytes(plain);
        var sealedBytes = new byte[NONCE_SIZE + plainBytes.Length + TAG_SIZE];
        var nonce = sealedBytes.AsSpan(0, NONCE_SIZE);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(key, TAG_SIZE);
        aes.Encrypt(nonce, plainBytes, sealedBytes.AsSpan(NONCE_SIZE, plainBytes.Length),
            sealedBytes.AsSpan(NONCE_SIZE + plainBytes.Length), AssociatedData(name, type));
        return Convert.ToBase64String(sealedBytes);
    }

    /// <summary>The opened text, or null when the key is absent or its value does not open (logged).</summary>
    string? Open(string name, string type)
    {
        var stored = store.Read(name);
        if (stored == null)
        {
            return null;
        }

        if (stored is not string text)
        {
            return Refuse(name, "it is not sealed text");
        }

        var sealedBytes = new byte[text.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(text, sealedBytes, out var length))
        {
            return Refuse(name, "it is not base64");
        }

        if (length < NONCE_SIZE + TAG_SIZE)
        {
            return Refuse(name, "it is too short");
        }

        var plainLength = length - NONCE_SIZE - TAG_SIZE;
        var plainBytes = new byte[plainLength];
        try
        {
            using var aes = new AesGcm(key, TAG_SIZE);
            aes.Decrypt(sealedBytes.AsSpan(0, NONCE_SIZE), sealedBytes.AsSpan(NONCE_SIZE, plainLength),
                sealedBytes.AsSpan(NONCE_SIZE + plainLength, TAG_SIZE), plainBytes, AssociatedData(name, type));
        }
        catch (AuthenticationTagMismatchException)
        {
            return Refuse(name, "it was altered, sealed with another key or under another key or type");
        }

        return Encoding.UTF8.GetString(plainBytes);
    }

    static string? Refuse(string name, string reason)
    {
        // The stored text stays as it is: a read never repairs or overwrites what it cannot open.
        Log.Warning($"Encrypted preference \"{name}\" does not open ({reason}); reading the default");
        return null;
    }

    // The type and the key are bound to the ciphertext; the NUL keeps "int"+"x" apart from "in"+"tx".
    static byte[] AssociatedData(string name, string type) => Encoding.UTF8.GetBytes(type + "\0" + name);
}
