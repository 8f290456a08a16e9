using System.Globalization;
using System.Text.Json;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The player's selection and the state of every photo at every difficulty, in the plain
/// preferences store. Every member reads or writes the store at once; nothing is cached, and no
/// read creates a key.
/// </summary>
public static class Prefs
{
    const string UNLOCKED = "false";
    const int COMPLETION_DIFFICULTIES = 4;

    /// <summary>
    /// The name of the catalogue's first category, which an absent "current_category" reads as;
    /// the catalogue sets it when it loads.
    /// </summary>
    public static Func<string> firstCategoryName = () => "";

    static PreferencesStore Store => Preferences.Plain;

    public static string CurrentCategory
    {
        get => Store.HasKey(PrefKeys.CURRENT_CATEGORY) ? Store.GetString(PrefKeys.CURRENT_CATEGORY) : firstCategoryName();
        set => Store.SetString(PrefKeys.CURRENT_CATEGORY, value);
    }

    public static int CurrentPhoto
    {
        get => Store.GetInt(PrefKeys.CURRENT_PHOTO);
        set => Store.SetInt(PrefKeys.CURRENT_PHOTO, value);
    }

    public static int CurrentDiff
    {
        get => Store.GetInt(PrefKeys.CURRENT_DIFF);
        set => Store.SetInt(PrefKeys.CURRENT_DIFF, value);
    }

    /// <summary>The photo last opened in the current category; each category keeps its own.</summary>
    public static int LastPhoto
    {
        get => Store.GetInt(PrefKeys.LAST_PHOTO + CurrentCategory);
        set => Store.SetInt(PrefKeys.LAST_PHOTO + CurrentCategory, value);
    }

    /// <summary>Category, "_", photo, "_", difficulty; the category name goes in unchanged.</summary>
    public static string GetPrefKey(string category, int photo, int diff) =>
        category + "_" + photo.ToString(CultureInfo.InvariantCulture) + "_" + diff.ToString(CultureInfo.InvariantCulture);

    public static string GetStatus(string category, int photo, int diff) =>
        Store.GetString(PrefKeys.STATUS + GetPrefKey(category, photo, diff), Const.STATUS_NOTSTARTED);

    public static void SetStatus(string category, int photo, int diff, string status) =>
        Store.SetString(PrefKeys.STATUS + GetPrefKey(category, photo, diff), status);

    public static string GetProgress(string category, int photo, int diff) =>
        Store.GetString(PrefKeys.PROGRESS + GetPrefKey(category, photo, diff));

    public static void SetProgress(string category, int photo, int diff, string progress) =>
        Store.SetString(PrefKeys.PROGRESS + GetPrefKey(category, photo, diff), progress);

    public static string GetCurrentStatus() => GetStatus(CurrentCategory, CurrentPhoto, CurrentDiff);

    public static void SetCurrentStatus(string status) => SetStatus(CurrentCategory, CurrentPhoto, CurrentDiff, status);

    public static string GetCurrentProgress() => GetProgress(CurrentCategory, CurrentPhoto, CurrentDiff);

    public static void SetCurrentProgress(string progress) => SetProgress(CurrentCategory, CurrentPhoto, CurrentDiff, progress);

    static string CurrentKey => GetPrefKey(CurrentCategory, CurrentPhoto, CurrentDiff);

    /// <summary>Play time in whole seconds of the current selection, under the bare per-photo key.</summary>
    public static int GameTime
    {
        get => Store.GetInt(CurrentKey);
        set => Store.SetInt(CurrentKey, value);
    }

    /// <summary>Whether the full completion reward of the current selection has been paid once.</summary>
    public static bool IsRewarded
    {
        get => GetRewarded(CurrentCategory, CurrentPhoto, CurrentDiff);
        set => SetRewarded(CurrentCategory, CurrentPhoto, CurrentDiff, value);
    }

    public static bool GetRewarded(string category, int photo, int diff) =>
        Store.GetBool(PrefKeys.IS_REWARDED + GetPrefKey(category, photo, diff));

    public static void SetRewarded(string category, int photo, int diff, bool value) =>
        Store.SetBool(PrefKeys.IS_REWARDED + GetPrefKey(category, photo, diff), value);

    static string LockKey(string category, int photo) =>
        PrefKeys.IS_LOCKED + category + "_" + photo.ToString(CultureInfo.InvariantCulture);

    /// <summary>True until the photo is unlocked; only the presence of the key counts.</summary>
    public static bool IsLocked(string category, int photo) => !Store.HasKey(LockKey(category, photo));

    public static void SetUnlocked(string category, int photo) => Store.SetString(LockKey(category, photo), UNLOCKED);

    /// <summary>True when difficulties 0 to 3 are all completed; difficulty 4 does not count.</summary>
    public static bool IsPhotoCompleted(string category, int photo)
    {
        for (var diff = 0; diff < COMPLETION_DIFFICULTIES; diff++)
        {
            if (GetStatus(category, photo, diff) != Const.STATUS_COMPLETE)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Every bought pack, in order of the latest purchase; parsed afresh at each call, so the caller
    /// owns the list. A record that cannot be read counts as no packs and is left as it is.
    /// </summary>
    public static List<PackData> GetBoughtPacks() => ReadBoughtRecord(out _);

    public static PackData? GetBoughtPack(string packName) =>
        GetBoughtPacks().Find(pack => string.Equals(pack.name, packName, StringComparison.Ordinal));

    public static bool IsPackBought(string packName) => GetBoughtPack(packName) != null;

    /// <summary>Adds the pack to the bought record, replacing an older copy of the same name, at the end.</summary>
    public static void BuyPack(PackData packData)
    {
        var packs = ReadBoughtRecord(out var unreadable);
        if (unreadable != null)
        {
            KeepUnreadableRecord(unreadable);
        }

        packs.RemoveAll(pack => string.Equals(pack.name, packData.name, StringComparison.Ordinal));
        packs.Add(packData);
        Store.SetString(PrefKeys.PACK_BOUGHT, PackJson.ToJson(new PackDatas { packDatas = packs }));
    }

    static List<PackData> ReadBoughtRecord(out string? unreadable)
    {
        unreadable = null;
        if (!Store.HasKey(PrefKeys.PACK_BOUGHT))
        {
            return new List<PackData>();
        }

        var text = Store.GetString(PrefKeys.PACK_BOUGHT);
        try
        {
            return PackJson.Parse(text).packDatas;
        }
        catch (JsonException e)
        {
            Log.Warning($"Bought record \"{PrefKeys.PACK_BOUGHT}\" cannot be read ({e.Message}); no pack counts as bought");
            unreadable = text;
            return new List<PackData>();
        }
    }

    // The player paid for those packs: their record is kept under a key of its own before it is replaced.
    static void KeepUnreadableRecord(string text)
    {
        var stamp = PrefKeys.PACK_BOUGHT_UNREADABLE + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var copyKey = stamp;
        for (var n = 2; Store.HasKey(copyKey); n++)
        {
            copyKey = $"{stamp}-{n}";
        }

        Store.SetString(copyKey, text);
        Log.Warning($"Bought record replaced; its unreadable text is kept under \"{copyKey}\"");
    }
}
