/*
 * Exercises the base Achievements ledger against a temporary store. The constructor loads three
 * goals and records finished ids in a list, and the tests then advance, collect, save and reload
 * them. Reload tests build a second ledger, call Load for the definitions and then UpdateData to
 * lay the saved state over them. The encrypted mode and console switch are static, so they are set
 * before the ledger is used.
 */
using Jigsaw.Platform;
using Jigsaw.Tarnwick;

namespace Jigsaw.Tests.Rewards;

/// <summary>The base ledger: reading definitions, advancing, collecting, the saved documents.</summary>
public sealed class AchievementsTests : IDisposable
{
    readonly TempDataFolder folder = new();
    readonly List<LogEntry> log = new();
    readonly IDisposable capture;
    readonly Achievements ledger = new();
    readonly List<string> completed = new();

    /// <summary>
    /// The three goals differ on purpose: "ten" gives its numbers as numbers, "third" gives them as
    /// strings, and "bare" leaves out steps and reward so that the defaults show.
    /// </summary>
    const string DEFINITIONS = """
        [
          {"id": "ten", "description": "Finish 10 photos", "icon": "trophy", "type": "photo", "totalStep": 10, "reward_type": "ruby", "reward_number": 25},
          {"id": "bare", "description": "One step", "icon": "star", "type": "photo"},
          {"id": "third", "description": "Third", "icon": "clock", "type": "fast", "totalStep": "3", "currentStep": "1", "reward_type": "ruby", "reward_number": "7"}
        ]
        """;

    public AchievementsTests()
    {
        Preferences.Encrypted.encryptedMode = true;
        Log.writeToConsole = false;
        // Capture starts before Load so that warnings from reading the definitions land in the
        // list too.
        capture = Log.Capture(log);
        ledger.Load(DEFINITIONS);
        ledger.onAchievementComplete = a => completed.Add(a.id);
    }

    public void Dispose()
    {
        capture.Dispose();
        // The console switch is shared by the whole process, so it is turned on again for the
        // tests that follow.
        Log.writeToConsole = true;
        folder.Dispose();
    }

    [Fact]
    public void DefinitionsLoadInOrderAndMissingStepsReadAsOneAndZero()
    {
        Assert.Equal(["ten", "bare", "third"], ledger.achievements.Select(a => a.id));
        var bare = ledger.GetAchievement("bare", out int index)!;
        Assert.Equal(1, index);
        Assert.Equal((1, 0, false, "", 0), (bare.totalStep, bare.currentStep, bare.isUnlocked, bare.reward.type, bare.reward.number));

        // With its missing step count read as 1, "bare" is full after a single advance.
        ledger.Increasement("bare", 1);
        Assert.True(bare.isUnlocked);
        Assert.Equal(["bare"], completed);
    }

    /// <summary>
    /// The sum is held between 0 and the step count: 8 + 3 = 11 becomes 10 and unlocks, 8 + 1 = 9
    /// stays locked, and 2 - 5 = -3 becomes 0. The two rows with extreme steps end at the same
    /// bounds.
    /// </summary>
    [Theory]
    [InlineData(8, 3, 10, true, 1)]
    [InlineData(8, 2, 10, true, 1)]
    [InlineData(8, 1, 9, false, 0)]
    [InlineData(2, -5, 0, false, 0)]
    [InlineData(0, int.MaxValue, 10, true, 1)]
    [InlineData(5, int.MinValue, 0, false, 0)]
    public void IncreasementClampsToTheStepsAndUnlocksWhenFull(int start, int step, int expected, bool unlocked, int callbacks)
    {
        var ten = ledger.GetAchievement("ten")!;
        // Setting the field directly bypasses the ledger: nothing is saved and no callback runs
        // until Increasement is called.
        ten.currentStep = start;

        ledger.Increasement("ten", step);

        Assert.Equal((expected, unlocked, callbacks), (ten.currentStep, ten.isUnlocked, completed.Count));
        // The stored copy must match the one in memory, so Increasement saves partial progress as
        // well as a finished goal.
        Assert.Equal(expected, ledger.GetAchievementFromPref("ten")!.currentStep);
    }

    /// <summary>
    /// 8 + 3 is held at 10 and completes the goal; the next advance leaves it at 10 yet runs the
    /// callback again. A listener must therefore cope with hearing of the same goal more than once.
    /// </summary>
    [Fact]
    public void AFullGoalRunsTheCallbackOnEveryFurtherAdvance()
    {
        ledger.GetAchievement("ten")!.currentStep = 8;
        ledger.Increasement("ten", 3);
        ledger.Increasement("ten", 1);

        Assert.Equal(10, ledger.GetAchievement("ten")!.currentStep);
        Assert.Equal(["ten", "ten"], completed);
    }

    [Fact]
    public void AReceivedRewardLeavesTheShownListAndIsNotSavedByItself()
    {
        var received = new List<string>();
        ledger.onRewardReceived = a => received.Add(a.id);
        // ReceiveReward marks the goal in memory and runs the callback, although "ten" has no
        // steps done. It writes nothing, so a caller that wants the mark kept has to save it.
        ledger.ReceiveReward("ten");

        Assert.Equal(["bare", "third"], ledger.GetAchievementsToShow().Select(a => a.id));
        Assert.Equal(["ten"], received);
        Assert.Null(ledger.GetAchievementFromPref("ten"));

        // The limit applies after received goals are left out: "bare" and "third" remain, and the
        // first of them is shown.
        ledger.maxShown = 1;
        Assert.Equal(["bare"], ledger.GetAchievementsToShow().Select(a => a.id));
    }

    [Fact]
    public void ASavedDocumentReadsBackAndADefinitionChangeIsNotOverwritten()
    {
        var ten = ledger.GetAchievement("ten")!;
        ten.currentStep = 9;
        ledger.ReceiveReward("ten");
        // This advance takes 9 to 10 and saves the whole goal, which also stores the received mark
        // set just before.
        ledger.Increasement("ten", 1);

        var next = new Achievements();
        // The new definition asks for 12 steps where 10 were saved. Progress, unlocking and the
        // received mark come from the save, while the text, step count and reward come from the
        // definition, so a goal once unlocked stays unlocked at 10 of 12.
        next.Load(DEFINITIONS.Replace("Finish 10 photos", "Finish twelve photos").Replace("\"totalStep\": 10", "\"totalStep\": 12"));
        next.UpdateData();

        var read = next.GetAchievement("ten")!;
        Assert.Equal((true, 10, true), (read.isUnlocked, read.currentStep, read.reward.received));
        Assert.Equal(("Finish twelve photos", 12, 25), (read.description, read.totalStep, read.reward.number));
        Assert.Equal((false, 0), (next.GetAchievement("bare")!.isUnlocked, next.GetAchievement("bare")!.currentStep));
    }

    /// <summary>
    /// Progress saved against ten steps meets a new total of five: 8 is cut to 5 and counts as
    /// unlocked, 4 stays locked, and -3 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(8, 5, 5, true)]
    [InlineData(5, 5, 5, true)]
    [InlineData(4, 5, 4, false)]
    [InlineData(-3, 5, 0, false)]
    public void SavedStepsBeyondANewStepCountAreHeldWithinIt(int saved, int total, int expected, bool unlocked)
    {
        ledger.GetAchievement("ten")!.currentStep = saved;
        ledger.SaveAchievement("ten");

        var next = new Achievements();
        next.Load(DEFINITIONS.Replace("\"totalStep\": 10", $"\"totalStep\": {total}"));
        next.UpdateData();

        var read = next.GetAchievement("ten")!;
        Assert.Equal((expected, unlocked), (read.currentStep, read.isUnlocked));
    }

    /// <summary>
    /// A failed load must not empty the ledger, so the three goals from the constructor are still
    /// there.
    /// </summary>
    [Fact]
    public void AMissingDefinitionResourceLeavesTheGoalsWithAWarning()
    {
        ledger.LoadFile("no_such_definitions");

        Assert.Equal(3, ledger.achievements.Count);
        Assert.Contains(log, e => e.level == LogLevel.Warning && e.message.Contains("no_such_definitions"));
    }

    [Fact]
    public void TheWrittenDocumentIsOneLineOfStringsInTheFixedOrder()
    {
        // The description holds a quote, a backslash and a line break, which JSON must escape for
        // the document to stay on one line and read back unchanged.
        var ach = new Achievement
        {
            id = "fast_70",
            description = "Under \"10\" minutes\\a\nb",
            icon = "clock",
            isUnlocked = true,
            type = "photo_fast_1_600",
            totalStep = 1,
            currentStep = 1,
            reward = new Reward { type = "ruby", number = 30, received = false },
        };
        ledger.achievements.Add(ach);

        ledger.SaveAchievement(ach);

        // Numbers and booleans are written as strings too. The comparison is on exact text, so a
        // change in key order or spacing fails here.
        const string expected = "{\"id\":\"fast_70\", \"description\":\"Under \\\"10\\\" minutes\\\\a\\nb\", \"icon\":\"clock\", "
            + "\"isUnlocked\":\"true\", \"type\":\"photo_fast_1_600\", \"currentStep\":\"1\", \"totalStep\":\"1\", "
            + "\"reward_type\":\"ruby\", \"reward_number\":\"30\", \"isRewardReceived\":\"false\"}";
        Assert.Equal(expected, Preferences.Encrypted.GetString("achievement_fast_70"));
        Assert.Equal(ach.description, ledger.GetAchievementFromPref("fast_70")!.description);
        // An empty write-ahead log shows that the save was flushed into the store file instead of
        // being left pending.
        Assert.Equal(0, new FileInfo(folder.StorePath + "-wal").Length);
    }

    /// <summary>
    /// Whole numbers are read with or without quotes and with blanks around them; "seven", "2.5",
    /// empty text and null give 0. For flags, "TRUE" and "yes" count as true, while "False", empty
    /// text and a bare false count as false.
    /// </summary>
    [Theory]
    [InlineData("\"5\"", "\"true\"", 5, true)]
    [InlineData("7", "true", 7, true)]
    [InlineData("\"seven\"", "\"TRUE\"", 0, true)]
    [InlineData("\" 12 \"", "\"False\"", 12, false)]
    [InlineData("\"2.5\"", "\"yes\"", 0, true)]
    [InlineData("\"\"", "\"\"", 0, false)]
    [InlineData("null", "false", 0, false)]
    public void NumbersAndBooleansReadFromTheirText(string number, string flag, int expectedNumber, bool expectedFlag)
    {
        var ach = ledger.ParseAchievement($$"""{"id": "x", "currentStep": {{number}}, "isUnlocked": {{flag}}, "isRewardReceived": {{flag}}}""")!;

        Assert.Equal((expectedNumber, expectedFlag, expectedFlag), (ach.currentStep, ach.isUnlocked, ach.reward.received));
    }

    [Theory]
    [InlineData("{\"id\": \"ten\"}")]
    [InlineData("not json")]
    [InlineData("")]
    public void DefinitionsThatAreNotAnArrayLeaveTheGoalsWithAWarning(string text)
    {
        ledger.Load(text);

        Assert.Equal(3, ledger.achievements.Count);
        Assert.Contains(log, e => e.level == LogLevel.Warning && e.message.Contains("definitions"));
    }

    /// <summary>
    /// A load that succeeds replaces the earlier goals. The first definition of "a" wins, and the
    /// bare 7 is skipped with a warning of its own, without stopping the rest.
    /// </summary>
    [Fact]
    public void ASecondDefinitionOfAnIdIsSkippedWithAWarning()
    {
        ledger.Load("""[{"id": "a", "description": "First"}, {"id": "b"}, {"id": "a", "description": "Again"}, 7]""");

        Assert.Equal(["a", "b"], ledger.achievements.Select(a => a.id));
        Assert.Equal("First", ledger.GetAchievement("a")!.description);
        Assert.Contains(log, e => e.level == LogLevel.Warning && e.message.Contains("defined twice"));
        Assert.Contains(log, e => e.level == LogLevel.Warning && e.message.Contains("not an object"));
    }

    [Fact]
    public void AnUnknownIdChangesNothingAndSaysSo()
    {
        ledger.Increasement("nope", 1);
        ledger.ReceiveReward("nope");
        ledger.SaveAchievement("nope");

        Assert.Empty(completed);
        Assert.False(Preferences.Plain.HasKey("achievement_nope"));
        // One warning is expected from each of the three calls above.
        Assert.Equal(3, log.Count(e => e.level == LogLevel.Warning && e.message.Contains("'nope'")));
    }

    [Fact]
    public void ADamagedSavedDocumentKeepsTheDefinedStateWithAWarning()
    {
        // This is not valid JSON, so UpdateData has to pass it over. The definition starts "third"
        // at step 1, which tells a kept state from one reset to 0.
        Preferences.Encrypted.SetString("achievement_third", "{broken");

        ledger.UpdateData();

        Assert.Equal(1, ledger.GetAchievement("third")!.currentStep);
        Assert.Contains(log, e => e.level == LogLevel.Warning && e.message.Contains("not a JSON object"));
    }

    /// <summary>
    /// The base Check leaves goals untouched. The key test would catch a write, since values stored
    /// through Preferences.Encrypted are visible as keys in Preferences.Plain.
    /// </summary>
    [Fact]
    public void CheckAdvancesNothingInTheBaseLedger()
    {
        ledger.Check("photo", 1, null);

        Assert.All(ledger.achievements, a => Assert.False(Preferences.Plain.HasKey("achievement_" + a.id)));
    }
}
