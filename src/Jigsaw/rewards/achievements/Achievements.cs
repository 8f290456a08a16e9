using System.Text.Json;
using System.Text.Json.Nodes;
using Jigsaw.Platform;
using Jigsaw.Tarnwick;

namespace Jigsaw;

/// <summary>
/// A ledger of goals: definitions from a JSON array, progress overlaid from the encrypted store,
/// advanced by game events, unlocked when full, and rewards marked received when collected.
/// The game's part (which event advances which goal, what a reward pays) is a derived class's
/// <see cref="BuildType"/>, <see cref="GetMatchAchievement"/> and <see cref="Reward"/>.
/// An id that is not in the list, and a definition text that is not an array, leave the ledger
/// unchanged with a warning.
/// </summary>
public class Achievements
{
    /// <summary>The goals, in definition order.</summary>
    public List<Achievement> achievements = new();

    /// <summary>How many goals <see cref="GetAchievementsToShow"/> returns at most.</summary>
    public int maxShown = int.MaxValue;

    /// <summary>Runs on every advance that leaves a goal full, also when it was full before.</summary>
    public Action<Achievement>? onAchievementComplete;

    /// <summary>Runs after a reward has been collected and paid.</summary>
    public Action<Achievement>? onRewardReceived;

    /// <summary>Replaces the goals with those of a definition array.</summary>
    public virtual void Load(string json)
    {
        JsonNode? parsed;
        try
        {
            parsed = JsonNode.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Warning($"Achievement definitions are not JSON ({e.Message}); the goals stay as they were");
            return;
        }

        if (parsed is not JsonArray list)
        {
            Log.Warning("Achievement definitions are not a JSON array; the goals stay as they were");
            return;
        }

        achievements.Clear();
        foreach (var element in list)
        {
            if (element is JsonObject document)
            {
                var ach = ParseAchievement(document);
                if (GetAchievement(ach.id) != null)
                {
                    // Two goals would share one saved document; the first one keeps it.
                    Log.Warning($"Achievement '{ach.id}' is defined twice; the second definition is skipped");
                    continue;
                }

                achievements.Add(ach);
            }
            else
            {
                Log.Warning($"Achievement definition {achievements.Count} is not an object; skipped");
            }
        }
    }

    /// <summary><see cref="Load"/> of the text resource at <paramref name="filePath"/>.</summary>
    public void LoadFile(string filePath)
    {
        var text = CUtils.ReadFileContent(filePath);
        if (text == null)
        {
            Log.Warning($"No achievement definitions at '{filePath}'; the goals stay as they were");
            return;
        }

        Load(text);
    }

    /// <summary>Overlays the saved unlocked mark, received mark and steps; texts, step count and reward stay as defined.</summary>
    public void UpdateData()
    {
        foreach (var ach in achievements)
        {
            if (!Preferences.Encrypted.HasKey(Key(ach.id)))
            {
                continue;
            }

            var saved = GetAchievementFromPref(ach.id);
            if (saved == null)
            {
                continue;
            }

            ach.isUnlocked = saved.isUnlocked;
            ach.reward.received = saved.reward.received;

            // A new build may need fewer steps than were saved: the goal is then simply full.
            ach.currentStep = Math.Clamp(saved.currentStep, 0, Math.Max(ach.totalStep, 0));
            ach.isUnlocked |= ach.currentStep == ach.totalStep && saved.currentStep >= ach.totalStep;
        }
    }

    /// <summary>Reads one achievement document's text; null, with a warning, when it is not a JSON object.</summary>
    public Achievement? ParseAchievement(string json)
    {
        var node = AchievementDocument.ParseObject(json);
        if (node == null)
        {
            Log.Warning("An achievement document is not a JSON object; ignored");
            return null;
        }

        return ParseAchievement(node);
    }

    public Achievement ParseAchievement(JsonObject node) => AchievementDocument.Read(node);

    /// <summary>The goal as saved; null when nothing (or nothing readable) is saved.</summary>
    public Achievement? GetAchievementFromPref(string id)
    {
        var text = Preferences.Encrypted.GetString(Key(id));
        return text.Length == 0 ? null : ParseAchievement(text);
    }

    public Achievement? GetAchievement(string id) => GetAchievement(id, out _);

    /// <summary>The first goal with this id and its index; null and −1 when there is none.</summary>
    public Achievement? GetAchievement(string id, out int index)
    {
        index = achievements.FindIndex(a => string.Equals(a.id, id, StringComparison.Ordinal));
        return index < 0 ? null : achievements[index];
    }

    /// <summary>Advances a goal by <paramref name="step"/> (which may be negative), within 0 … totalStep, and saves it.</summary>
    public void Increasement(string id, int step)
    {
        var ach = Find(id, "advance");
        if (ach == null)
        {
            return;
        }

        long next = (long)ach.currentStep + step;
        ach.currentStep = (int)Math.Clamp(next, 0, Math.Max(ach.totalStep, 0));
        if (ach.currentStep == ach.totalStep)
        {
            ach.isUnlocked = true;
            onAchievementComplete?.Invoke(ach);
        }

        SaveAchievement(ach);
    }

    /// <summary>Advances every goal that the event's kind matches.</summary>
    public void Check(string type, int step, object? additionalParam)
    {
        foreach (var ach in GetMatchAchievement(BuildType(type, additionalParam)))
        {
            if (ach != null)
            {
                Increasement(ach.id, step);
            }
        }
    }

    /// <summary>The goals whose reward has not been received, in list order, at most <see cref="maxShown"/>.</summary>
    public List<Achievement> GetAchievementsToShow() =>
        achievements.Where(a => !a.reward.received).Take(Math.Max(maxShown, 0)).ToList();

    /// <summary>Marks a goal's reward received and pays it; saving is the caller's (or <see cref="Reward"/>'s).</summary>
    public void ReceiveReward(string achivementID)
    {
        var ach = Find(achivementID, "collect the reward of");
        if (ach == null)
        {
            return;
        }

        ach.reward.received = true;
        Reward(ach);
        onRewardReceived?.Invoke(ach);
    }

    public void SaveAchievement(string id)
    {
        var ach = Find(id, "save");
        if (ach != null)
        {
            SaveAchievement(ach);
        }
    }

    /// <summary>Writes the goal's document under "achievement_" + id, then flushes the store.</summary>
    public void SaveAchievement(Achievement ach)
    {
        Preferences.Encrypted.SetString(Key(ach.id), AchievementDocument.Write(ach));
        Preferences.Flush();
    }

    public void SaveAllAchievements()
    {
        foreach (var ach in achievements)
        {
            SaveAchievement(ach);
        }
    }

    /// <summary>The kind of an event; none in the base.</summary>
    protected virtual string? BuildType(string type, object? additionalParam) => null;

    /// <summary>The goals an event kind advances; none in the base.</summary>
    protected virtual List<Achievement?> GetMatchAchievement(string? strType) => new();

    /// <summary>Pays a collected reward; nothing in the base.</summary>
    protected virtual void Reward(Achievement ch)
    {
    }

    public static string Key(string id) => PrefKeys.ACHIEVEMENT + id;

    Achievement? Find(string id, string what)
    {
        var ach = GetAchievement(id);
        if (ach == null)
        {
            Log.Warning($"Cannot {what} achievement '{id}': it is not in the ledger");
        }

        return ach;
    }
}
