using System.Globalization;
using System.Security.Cryptography;

namespace Jigsaw.Platform;

/// <summary>
/// The key material of the encrypted preferences store: the "storeKey" setting, base64 of a 16, 24
/// or 32 byte AES key. Without a usable setting the key is kept in a file of the data folder, made
/// once with random bytes and readable by the user only, so sealed values still open on the next run.
/// </summary>
public static class StoreKey
{
    public const string FILE_NAME = "store.key";

    /// <summary>The key of <paramref name="settings"/>, else the one kept in <paramref name="dataFolder"/>.</summary>
    public static byte[] Resolve(AppSettings settings, string dataFolder)
    {
        if (Decode(settings.storeKey) is { } configured)
        {
            return configured;
        }

        var path = Path.Combine(dataFolder, FILE_NAME);
        Log.Warning(settings.storeKey.Length == 0
            ? $"Setting \"storeKey\" is empty; using the key kept in {path}"
            : $"Setting \"storeKey\" is not base64 of a 16, 24 or 32 byte key; using the key kept in {path}");
        try
        {
            return ReadOrCreate(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Key file {path} cannot be read or made ({e.Message}); values sealed in this run will not open in the next");
            return RandomNumberGenerator.GetBytes(32);
        }
    }

    static byte[]? Decode(string text)
    {
        try
        {
            var key = Convert.FromBase64String(text.Trim());
            return key.Length is 16 or 24 or 32 ? key : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    static byte[] ReadOrCreate(string path)
    {
        if (File.Exists(path))
        {
            if (Decode(File.ReadAllText(path)) is { } kept)
            {
                return kept;
            }

            // Never destroy key material: an unreadable key file is kept beside the new one.
            var aside = path + ".unreadable-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            File.Move(path, aside, overwrite: false);
            Log.Warning($"Key file {path} does not hold a key; moved it to {aside}");
        }

        var key = RandomNumberGenerator.GetBytes(32);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var stream = new FileStream(temporary, options))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(Convert.ToBase64String(key));
        }

        File.Move(temporary, path, overwrite: false);
        return key;
    }
}
