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
/// <remarks>
/// What does not open is never lost by a write. A single value that does not open (damaged, or
/// written before sealing) is copied under its key + <see cref="UNREADABLE_INFIX"/> + a time stamp
/// before it is replaced. When sealed values are stored but none of them opens, the key is the
/// wrong one (a changed "storeKey", a lost "store.key"): the store is then read-only for the run,
/// its changes live in memory only, and restoring the right key brings every value back.
/// </remarks>
public sealed class EncryptedPreferencesStore
{
    const int NONCE_SIZE = 12;
    const int TAG_SIZE = 16;
    const string INT_TYPE = "int";
    const string STRING_TYPE = "string";

    /// <summary>Between a key and the time stamp of the copy of its value that did not open.</summary>
    public const string UNREADABLE_INFIX = "_unreadable_";

    readonly PreferencesStore store;
    readonly byte[] key;

    // The changes of a run whose key opens none of the stored values: sealed text (or a double's
    // text) by key, read before the file, never written to it.
    readonly Dictionary<string, string> inMemory = new(StringComparer.Ordinal);
    bool? keyOpensStore;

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

    /// <summary>
    /// True once sealed values were found of which none opens with this key: nothing is written to
    /// the file for the rest of the run.
    /// </summary>
    public bool readOnly => encryptedMode && !KeyOpensStore();

    public bool HasKey(string name) => inMemory.ContainsKey(name) || store.HasKey(name);

    /// <summary>
    /// Seals and opens an empty text under a throwaway key, which loads the system's cipher library
    /// and readies the cipher: tens of milliseconds the first time in a process, next to nothing
    /// after. Run on a worker thread at the start, the first value sealed on the main thread does
    /// not wait for it. Touches no store.
    /// </summary>
    public static void ReadyCipher()
    {
        Span<byte> nonce = stackalloc byte[NONCE_SIZE];
        Span<byte> tag = stackalloc byte[TAG_SIZE];
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(RandomNumberGenerator.GetBytes(32), TAG_SIZE);
        aes.Encrypt(nonce, ReadOnlySpan<byte>.Empty, Span<byte>.Empty, tag);
        aes.Decrypt(nonce, ReadOnlySpan<byte>.Empty, tag, Span<byte>.Empty);
    }

    public void SetInt(string name, int value)
    {
        if (encryptedMode)
        {
            WriteSealed(name, INT_TYPE, value.ToString(CultureInfo.InvariantCulture));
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

    public void SetString(string name, string value)
    {
        if (encryptedMode)
        {
            WriteSealed(name, STRING_TYPE, value);
        }
        else
        {
            store.SetString(name, value);
        }
    }

    /// <summary>The string under <paramref name="name"/>; the default when absent or when the stored value does not open.</summary>
    public string GetString(string name, string defaultValue = "") =>
        encryptedMode ? Open(name, STRING_TYPE) ?? defaultValue : store.GetString(name, defaultValue);

    /// <summary>Stored as decimal text that parses back to exactly the same double; never sealed.</summary>
    public void SetDouble(string name, double value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (readOnly)
        {
            inMemory[name] = text;
            return;
        }

        store.SetString(name, text);
    }

    public double GetDouble(string name, double defaultValue = 0d)
    {
        var stored = Stored(name);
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

    // What a read sees: this run's in-memory change first, then the file.
    object? Stored(string name) => inMemory.TryGetValue(name, out var text) ? text : store.Read(name);

    void WriteSealed(string name, string type, string plain)
    {
        var sealedText = Seal(name, type, plain);
        if (readOnly)
        {
            inMemory[name] = sealedText;
            return;
        }

        KeepIfUnopened(name, type);
        store.SetString(name, sealedText);
    }

    /// <summary>A stored value that does not open is copied under a key of its own before it is replaced.</summary>
    void KeepIfUnopened(string name, string type)
    {
        var stored = store.Read(name);
        if (stored == null || (stored is string text && TryOpen(name, type, text) != null))
        {
            return;
        }

        var stamp = name + UNREADABLE_INFIX + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var copyKey = stamp;
        for (var n = 2; store.HasKey(copyKey); n++)
        {
            copyKey = $"{stamp}-{n}";
        }

        switch (stored)
        {
            case long number:
                store.SetInt(copyKey, (int)Math.Clamp(number, int.MinValue, int.MaxValue));
                break;
            case double real:
                store.SetDouble(copyKey, real);
                break;
            default:
                store.SetString(copyKey, Convert.ToString(stored, CultureInfo.InvariantCulture) ?? "");
                break;
        }

        Log.Warning($"Encrypted preference \"{name}\" did not open; its stored value is kept under \"{copyKey}\" before it is replaced");
    }

    /// <summary>
    /// Looked at once, on the first use in encrypted mode: a store whose sealed-looking values all
    /// fail to open under this key was sealed with another key.
    /// </summary>
    bool KeyOpensStore()
    {
        if (keyOpensStore is { } known)
        {
            return known;
        }

        var candidates = 0;
        foreach (var (name, value) in store.ReadAll())
        {
            if (value is not string text || !LooksSealed(text))
            {
                continue;
            }

            candidates++;
            if (TryOpen(name, INT_TYPE, text) != null || TryOpen(name, STRING_TYPE, text) != null)
            {
                keyOpensStore = true;
                return true;
            }
        }

        keyOpensStore = candidates == 0;
        if (candidates > 0)
        {
            Log.Error($"None of the {candidates} sealed values in {store.path} opens with this run's key (the \"storeKey\" setting or the data folder's store.key): "
                + "they read as their defaults and are kept as they are; the sealed store is read-only for this run, and its changes last until the game quits");
        }

        return keyOpensStore.Value;
    }

    /// <summary>
    /// Whether a stored text can be a sealed value: base64 of at least a nonce and a tag, whose
    /// nonce looks random (at least half of its bytes distinct). Plain texts that happen to be
    /// base64, such as a long run of one letter, do not count.
    /// </summary>
    static bool LooksSealed(string text)
    {
        var bytes = new byte[text.Length];
        if (text.Length % 4 != 0 || !Convert.TryFromBase64String(text, bytes, out var length) || length < NONCE_SIZE + TAG_SIZE)
        {
            return false;
        }

        return bytes.AsSpan(0, NONCE_SIZE).ToArray().Distinct().Count() >= NONCE_SIZE / 2;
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
        var stored = Stored(name);
        if (stored == null)
        {
            return null;
        }

        if (stored is not string text)
        {
            return Refuse(name, "it is not sealed text");
        }

        return TryOpen(name, type, text, out var reason) ?? Refuse(name, reason);
    }

    string? TryOpen(string name, string type, string text) => TryOpen(name, type, text, out _);

    /// <summary>The opened text of <paramref name="text"/>, or null with the reason; logs nothing.</summary>
    string? TryOpen(string name, string type, string text, out string reason)
    {
        reason = "";
        var sealedBytes = new byte[text.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(text, sealedBytes, out var length))
        {
            reason = "it is not base64";
            return null;
        }

        if (length < NONCE_SIZE + TAG_SIZE)
        {
            reason = "it is too short";
            return null;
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
            reason = "it was altered, sealed with another key or under another key or type";
            return null;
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
