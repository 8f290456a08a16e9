/*
 * Checks the store that seals ints and strings before handing them to the plain preferences. Tests
 * write through Preferences.Encrypted, look at the raw value through Preferences.Plain, and often
 * close the store to read it again from a fresh opening. A sealed value that does not open must
 * read as the caller's default, log a warning and stay where it is. Encrypted and Reopen switch
 * the sealing on, because a newly opened store passes values through unchanged.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.SavedState;

public sealed class EncryptedPreferencesStoreTests : IDisposable
{
    readonly TempDataFolder folder = new();
    readonly List<LogEntry> log = new();
    readonly IDisposable capture;

    public EncryptedPreferencesStoreTests() => capture = Log.Capture(log);

    public void Dispose()
    {
        capture.Dispose();
        folder.Dispose();
    }

    static EncryptedPreferencesStore Encrypted()
    {
        var store = Preferences.Encrypted;
        store.encryptedMode = true;
        return store;
    }

    /// <summary>
    /// Closing means that the next read has to work from what was saved. The mode has to be
    /// switched on again afterwards.
    /// </summary>
    static EncryptedPreferencesStore Reopen()
    {
        Preferences.Close();
        return Encrypted();
    }

    /// <summary>
    /// Counts anew at each use, so a test can compare the number before and after a step.
    /// </summary>
    int Warnings => log.Count(entry => entry.level == LogLevel.Warning);

    /// <summary>
    /// The raw value must be text that does not parse as a number. The default of 99 is none of the
    /// tested values, so a failed opening cannot pass for a success.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntsAreSealedAndOpenAfterAReopen(int value)
    {
        Encrypted().SetInt(PrefKeys.CURRENCY, value);

        var raw = Preferences.Plain.Read(PrefKeys.CURRENCY);
        var text = Assert.IsType<string>(raw);
        Assert.False(int.TryParse(text, out _));
        Assert.Equal(value, Preferences.Encrypted.GetInt(PrefKeys.CURRENCY));
        Assert.Equal(value, Reopen().GetInt(PrefKeys.CURRENCY, 99));
        Assert.True(Preferences.Encrypted.HasKey(PrefKeys.CURRENCY));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"id\":\"5\", \"isUnlocked\":\"true\"}")]
    [InlineData("漢字 🙂 with spaces")]
    public void StringsAreSealedAndOpen(string value)
    {
        Encrypted().SetString("achievement_first", value);
        // A text of length zero is contained in any other text, so the check below would fail for
        // it.
        if (value.Length > 0)
        {
            Assert.DoesNotContain(value, Preferences.Plain.GetString("achievement_first"), StringComparison.Ordinal);
        }

        Assert.Equal(value, Reopen().GetString("achievement_first", "default"));
    }

    /// <summary>
    /// Sealing takes a fresh nonce each time, so equal values cannot be recognised by comparing the
    /// stored texts.
    /// </summary>
    [Fact]
    public void TheSameValueSealsDifferentlyEachTime()
    {
        var store = Encrypted();
        store.SetInt("a", 5);
        var first = Preferences.Plain.GetString("a");
        store.SetInt("a", 5);
        Assert.NotEqual(first, Preferences.Plain.GetString("a"));
    }

    /// <summary>
    /// Bools share the int form, so GetInt reads true as 1. A stored 2 reads as false even with a
    /// default of true: the default serves a missing key, not an odd value.
    /// </summary>
    [Fact]
    public void BoolsAreInts1And0AndOnly1ReadsTrue()
    {
        var store = Encrypted();
        store.SetBool("sound_enabled", false);
        store.SetBool("rate_game", true);
        store.SetInt("like_page_x", 2);

        Assert.False(store.GetBool("sound_enabled", true));
        Assert.True(store.GetBool("rate_game"));
        Assert.Equal(1, store.GetInt("rate_game"));
        Assert.False(store.GetBool("like_page_x", true));
        Assert.True(store.GetBool("music_enabled", true));
    }

    /// <summary>
    /// Doubles are not sealed: even in encrypted mode the plain store holds readable decimal text.
    /// Comparing the bits shows that nothing is lost, not even for -1e-310, which is below the
    /// normal range of a double.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(1767225600.123456789)]
    [InlineData(-1e-310)]
    [InlineData(double.MaxValue)]
    public void DoublesAreRoundTripDecimalTextInBothModes(double value)
    {
        foreach (var mode in new[] { false, true })
        {
            var store = Preferences.Encrypted;
            store.encryptedMode = mode;
            store.SetDouble("show_ads_time", value);
            var text = Preferences.Plain.GetString("show_ads_time");
            Assert.Equal(value, double.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(store.GetDouble("show_ads_time")));
        }
    }

    /// <summary>
    /// A missing key is an ordinary case and stays silent, unlike a value that is present but does
    /// not open.
    /// </summary>
    [Fact]
    public void AbsentKeysReadTheDefaultsWithoutWarnings()
    {
        var store = Encrypted();
        Assert.Equal(0, store.GetInt("numof_enter_scene_Home"));
        Assert.Equal(10, store.GetInt(PrefKeys.CURRENCY, 10));
        Assert.Equal("", store.GetString("achievement_x"));
        Assert.Equal(0d, store.GetDouble("show_ads_time"));
        Assert.True(store.GetBool("sound_enabled", true));
        Assert.False(store.HasKey("numof_enter_scene_Home"));
        Assert.Equal(0, Warnings);
    }

    /// <summary>
    /// The mode is left off here. The plain store gives the int back as a long, hence 25L.
    /// </summary>
    [Fact]
    public void OutsideEncryptedModeValuesPassThroughUnchanged()
    {
        var store = Preferences.Encrypted;
        store.SetInt("coins", 25);
        store.SetString("s", "plain");
        Assert.Equal(25L, Preferences.Plain.Read("coins"));
        Assert.Equal("plain", Preferences.Plain.Read("s"));
        Assert.Equal(25, store.GetInt("coins"));
    }

    /// <summary>
    /// Each action damages the stored value under the given key and runs only when the test calls
    /// it, after the value was sealed. The sealed form begins with the nonce and ends with the tag;
    /// byte 14 lies in the ciphertext. The last two rows use properly sealed values that must still
    /// be refused, because a value is bound to its key name and to its kind, int or string.
    /// </summary>
    public static TheoryData<string, Action<string>> Tampering => new()
    {
        { "a flipped ciphertext byte", key => Rewrite(key, bytes => Flip(bytes, 14, 0x01)) },
        { "a flipped tag byte", key => Rewrite(key, bytes => Flip(bytes, bytes.Length - 1, 0x80)) },
        { "a flipped nonce byte", key => Rewrite(key, bytes => Flip(bytes, 0, 0x01)) },
        { "a cut-off value", key => Rewrite(key, bytes => bytes[..20]) },
        { "text that is not base64", key => Preferences.Plain.SetString(key, "not base64 at all!") },
        { "a plain int written over it", key => Preferences.Plain.SetInt(key, 1000000) },
        { "a sealed value of another key", key => Preferences.Plain.SetString(key, Preferences.Plain.GetString("other")) },
        { "a sealed string of the same key", key => { Preferences.Encrypted.SetString(key, "1000000"); } },
    };

    [Theory]
    [MemberData(nameof(Tampering))]
    public void AValueThatDoesNotOpenReadsTheDefaultWithAWarningAndIsKept(string what, Action<string> tamper)
    {
        var store = Encrypted();
        store.SetInt(PrefKeys.CURRENCY, 55);
        // Gives the swapping row something to copy. If the swap were accepted, the read would
        // return 1000000 instead of the default 10.
        store.SetInt("other", 1000000);
        tamper(PrefKeys.CURRENCY);
        var tampered = Preferences.Plain.Read(PrefKeys.CURRENCY);
        // A tampering done through the store itself has already said it kept the value it replaced.
        var before = Warnings;

        Assert.Equal(10, store.GetInt(PrefKeys.CURRENCY, 10));

        Assert.True(Warnings == before + 1, what);
        Assert.Contains(PrefKeys.CURRENCY, log[^1].message);
        // The read must leave the damaged value in place and not write the default over it.
        Assert.Equal(tampered, Preferences.Plain.Read(PrefKeys.CURRENCY));
    }

    /// <summary>
    /// The key is changed while the store is closed, so the next opening uses the new one. The old
    /// value cannot be opened but still counts as present.
    /// </summary>
    [Fact]
    public void ValuesSealedWithAnotherKeyReadTheDefault()
    {
        Encrypted().SetString("achievement_a", "progress");
        Preferences.Close();
        folder.settings.storeKey = TempDataFolder.NewKey();

        Assert.Equal("", Encrypted().GetString("achievement_a"));
        Assert.Equal(1, Warnings);
        Assert.True(Preferences.Encrypted.HasKey("achievement_a"));
    }

    /// <summary>
    /// The text is written directly because SetDouble could not produce it. It reads as 0 with one
    /// warning and is kept.
    /// </summary>
    [Fact]
    public void ADoubleThatIsNotDecimalTextReadsTheDefaultWithAWarning()
    {
        Preferences.Plain.SetString("rewarded_video_time", "yesterday");
        Assert.Equal(0d, Encrypted().GetDouble("rewarded_video_time"));
        Assert.Equal(1, Warnings);
        Assert.Equal("yesterday", Preferences.Plain.GetString("rewarded_video_time"));
    }

    /// <summary>
    /// Decodes the stored base64, lets the caller change the bytes and encodes them again, so the
    /// damage reaches the sealed content and not the base64 text around it.
    /// </summary>
    static void Rewrite(string key, Func<byte[], byte[]> change) =>
        Preferences.Plain.SetString(key, Convert.ToBase64String(change(Convert.FromBase64String(Preferences.Plain.GetString(key)))));

    /// <summary>
    /// Flips a single bit by exclusive or, so the byte is sure to differ from before. The array is
    /// changed in place and returned only for use in a lambda.
    /// </summary>
    static byte[] Flip(byte[] bytes, int index, byte bit)
    {
        bytes[index] ^= bit;
        return bytes;
    }
}
