using System.Globalization;
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Tarnwick;

namespace Jigsaw;

/// <summary>
/// The achievements dialog of the home screen, with two views: the goals (icon, description,
/// progress <c>currentStep / totalStep</c>, reward, and "Collect" on an unlocked goal whose reward
/// waits), and the player's statistics. Each opening reads the ledger afresh from the store.
/// </summary>
public sealed class AchievementsDialog : Dialog
{
    public const string COLLECT_TEXT = "Collect";
    public const string COLLECTED_TEXT = "Collected";
    public const string NO_RECORD_TEXT = "–";
    public const string BADGE = "Badge";
    public const string ICON = "Badge/Icon";
    public const string DESCRIPTION = "Description";
    public const string PROGRESS = "Progress";
    public const string PROGRESS_MASK = "Progress/ProgressMask";
    public const string STEPS = "Steps";
    public const string REWARD = "Reward";
    public const string REWARD_TEXT = "Reward/Text";
    public const string COLLECT = "Collect";
    public const string DONE = "Done";

    public Node goalsView = null!;
    public Node statsView = null!;
    public Button goalsTab = null!;
    public Button statsTab = null!;
    public Sprite? activeTab;
    public Sprite? inactiveTab;

    /// <summary>The list of goals; its content holds one row per goal.</summary>
    public ScrollRect list = null!;

    /// <summary>A goal's row, with the children named by the constants of this class.</summary>
    public Node rowTemplate = null!;
    public float rowSpacing = 100f;

    /// <summary>The badge's colour on a goal reached, and on one still open.</summary>
    public Color unlockedColor = Color.white;
    public Color lockedColor = Color.white;

    public Text photosFinishedText = null!;
    public Text tilesPlacedText = null!;
    public Text playTimeText = null!;

    /// <summary>Per difficulty: the best time of any photo at its grid.</summary>
    public Text[] bestTimeTexts = [];

    /// <summary>The home screen's counter of rewards waiting; refreshed after a collect.</summary>
    public AchievementsBadge? badge;

    public GameAchievements ledger { get; private set; } = new();

    /// <summary>Called by the home screen just before the dialog is shown.</summary>
    public void OnStart()
    {
        ledger = GameAchievements.LoadSaved();
        FillGoals();
        FillStatistics();
        ShowView(false);
        list.normalizedPosition = new Vector2(0f, 1f);
    }

    public void ShowGoals() => Select(false);

    public void ShowStatistics() => Select(true);

    /// <summary>The "Collect" button of a goal: pays its reward once and refreshes the list and the badge.</summary>
    public void Collect(string id)
    {
        if (!ledger.Collect(id))
        {
            return;
        }

        // The chime of a finished photo: collecting is the last step of a reward.
        Sound.instance?.Play(Sound.Others.PieceConnectLast, 1f);
        FillGoals();
        badge?.Refresh();
    }

    /// <summary>Collectable goals first, then those under way, then those whose reward is in.</summary>
    public IEnumerable<Achievement> Ordered() =>
        ledger.achievements.OrderBy(a => GameAchievements.IsCollectable(a) ? 0 : a.reward.received ? 2 : 1);

    void Select(bool statistics)
    {
        if (statsView.activeSelf == statistics)
        {
            return;
        }

        ShowView(statistics);
        Sound.instance?.PlayButton(Sound.Button.Default);
    }

    void ShowView(bool statistics)
    {
        goalsView.SetActive(!statistics);
        statsView.SetActive(statistics);
        SetTab(goalsTab, !statistics);
        SetTab(statsTab, statistics);
    }

    void SetTab(Button tab, bool active)
    {
        if (tab.GetComponent<Image>() is { } image && activeTab != null && inactiveTab != null)
        {
            image.sprite = active ? activeTab : inactiveTab;
        }
    }

    void FillGoals()
    {
        var content = list.content!;
        for (int i = content.childCount - 1; i >= 0; i--)
        {
            content.GetChild(i).DestroyImmediate();
        }

        foreach (var ach in Ordered())
        {
            var row = Node.Instantiate(rowTemplate, content);
            row.name = ach.id;
            row.anchoredPosition = new Vector2(0f, -(content.childCount - 0.5f) * rowSpacing);
            FillRow(row, ach);
        }

        content.sizeDelta = new Vector2(content.sizeDelta.X, content.childCount * rowSpacing);
    }

    void FillRow(Node row, Achievement ach)
    {
        row.Find(BADGE)!.GetComponent<Image>()!.color = ach.isUnlocked ? unlockedColor : lockedColor;
        row.Find(ICON)!.GetComponent<Image>()!.sprite = UiArt.Icon(ach.icon) ?? UiArt.Icon("star");
        row.Find(DESCRIPTION)!.GetComponent<Text>()!.text = ach.description;
        row.Find(STEPS)!.GetComponent<Text>()!.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", ach.currentStep, ach.totalStep);
        var mask = row.Find(PROGRESS_MASK)!;
        float full = row.Find(PROGRESS)!.sizeDelta.X;
        float share = ach.totalStep > 0 ? Math.Clamp((float)ach.currentStep / ach.totalStep, 0f, 1f) : 1f;
        mask.sizeDelta = new Vector2(full * share, mask.sizeDelta.Y);
        mask.SetActive(share > 0f);
        row.Find(REWARD_TEXT)!.GetComponent<Text>()!.text = "x " + ach.reward.number.ToString(CultureInfo.InvariantCulture);

        bool collectable = GameAchievements.IsCollectable(ach);
        var collect = row.Find(COLLECT)!;
        collect.SetActive(collectable);
        if (collectable)
        {
            string id = ach.id;
            collect.GetComponent<Button>()!.onClick.AddListener(() => Collect(id));
        }

        row.Find(DONE)!.SetActive(ach.reward.received);
        row.Find(REWARD)!.SetActive(!ach.reward.received);
    }

    void FillStatistics()
    {
        photosFinishedText.text = PlayRecords.PhotosFinished.ToString("N0", CultureInfo.InvariantCulture);
        tilesPlacedText.text = PlayRecords.TilesPlaced.ToString("N0", CultureInfo.InvariantCulture);
        playTimeText.text = Utils.GetTimeString(PlayRecords.TotalPlayTime);
        for (int diff = 0; diff < bestTimeTexts.Length; diff++)
        {
            var best = PlayRecords.BestTimeAtGrid(diff);
            bestTimeTexts[diff].text = best is { } seconds ? Utils.GetTimeString(seconds) : NO_RECORD_TEXT;
        }
    }
}
