using System.Globalization;
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Tarnwick;

namespace Jigsaw;

/// <summary>
/// The difficulty dialog of the home screen. For a locked photo it offers the unlock for
/// rubies; otherwise it lists the five difficulties with the photo's saved status at each
/// ("Completed", "In progress" or nothing), the selected one's progress bar and a play button
/// labelled "New game", "Continue" or "Play again". Every opening starts on difficulty 0.
/// </summary>
public sealed class DifficultyDialog : Dialog
{
    public const string COMPLETED_TEXT = "Completed";
    public const string IN_PROGRESS_TEXT = "In progress";
    public const string NEW_GAME_TEXT = "New game";
    public const string CONTINUE_TEXT = "Continue";
    public const string PLAY_AGAIN_TEXT = "Play again";
    public const string UNLOCKED_MESSAGE = "Successful";
    public const string NOT_ENOUGH_MESSAGE = "You don't have enough rubies";
    public const string PROGRESS_MASK = "ProgressMask";
    public const float FADE_SECONDS = 0.35f;
    public const float TOAST_SECONDS = 2f;
    const int NOT_STARTED = -1;

    /// <summary>Child i is the button of difficulty i.</summary>
    public Node groupTr = null!;
    public Node selector = null!;
    public Sprite?[] activeTexts = [];
    public Sprite?[] inactiveTexts = [];
    public Node[] progressTrs = [];
    public Text[] diffStatus = [];

    /// <summary>Per difficulty, where the design has them: the best time of a finished grid, at the end of its status line.</summary>
    public Text[] bestTimes = [];
    public Text buttonText = null!;
    public Node selectDiffContent = null!;
    public Node unlockContent = null!;
    public Text unlockMessageText = null!;
    public Text unlockPriceText = null!;

    /// <summary>The rewarded-video button of the unlock view, shown while the balance is below the price.</summary>
    public Node? rewardedVideoButton;

    /// <summary>The photo's thumbnail and its category's name, where the design shows them.</summary>
    public Image? photoPreview;
    public Text? photoTitle;

    public int diffIndex;
    public float[] progress = new float[TileGrids.COUNT];

    /// <summary>The design text of the unlock message; {0} stands for the price.</summary>
    public string unlockMessage = "";

    /// <summary>Full designed width of each difficulty's progress mask.</summary>
    float[] maskWidths = [];

    protected override void Awake()
    {
        base.Awake();
        maskWidths = progressTrs.Select(p => Mask(p)?.sizeDelta.X ?? 0f).ToArray();
        unlockMessage = unlockMessageText.text;
        CurrencyController.onBalanceChanged += ShowRewardedVideoButton;
    }

    protected override void OnDestroy()
    {
        CurrencyController.onBalanceChanged -= ShowRewardedVideoButton;
        base.OnDestroy();
    }

    void ShowRewardedVideoButton() =>
        rewardedVideoButton?.SetActive(unlockContent.activeSelf && CurrencyController.GetBalance() < ConfigController.Config.unlockPicturePrice);

    protected override void Update()
    {
        base.Update();

        // On a desktop, Return presses the play button once the dialog is up, unless the player
        // has stepped to another button with Tab or the arrows.
        if (isShowing && selectDiffContent.activeSelf && keys.focus == null && Input.GetKeyDown(Key.Return))
        {
            OnButtonClick();
        }
    }

    /// <summary>Fills the dialog for the current photo, just before it is shown.</summary>
    public void OnStart()
    {
        int photo = Prefs.CurrentPhoto;
        int cat = Utils.GetCatIndex(Prefs.CurrentCategory);
        var category = cat >= 0 ? GameData.instance.categories[cat] : null;
        var lockable = category?.isLocked ?? new List<bool>();
        bool canLock = photo >= 0 && photo < lockable.Count && lockable[photo];
        ShowPhoto(category, photo);
        UpdateUI(canLock && Prefs.IsLocked(Prefs.CurrentCategory, photo));
    }

    public void UpdateUI(bool isLocked)
    {
        unlockContent.SetActive(isLocked);
        selectDiffContent.SetActive(!isLocked);
        ShowRewardedVideoButton();
        int price = ConfigController.Config.unlockPicturePrice;
        if (isLocked)
        {
            unlockMessageText.text = unlockMessage.Replace("{0}", price.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            unlockPriceText.text = "x " + price.ToString(CultureInfo.InvariantCulture);
            return;
        }

        progress = new float[TileGrids.COUNT];
        for (int i = 0; i < TileGrids.COUNT; i++)
        {
            progress[i] = ReadProgress(i);
        }

        for (int i = 0; i < TileGrids.COUNT; i++)
        {
            if (progress[i] != NOT_STARTED && Mask(progressTrs[i]) is { } mask)
            {
                mask.sizeDelta = new Vector2(maskWidths[i] * progress[i], mask.sizeDelta.Y);
            }

            diffStatus[i].node.SetActive(true);
            diffStatus[i].text = progress[i] == 1f ? COMPLETED_TEXT : progress[i] == NOT_STARTED ? "" : IN_PROGRESS_TEXT;
            if (i < bestTimes.Length)
            {
                var best = progress[i] == 1f ? PlayRecords.BestTime(Prefs.CurrentCategory, Prefs.CurrentPhoto, i) : null;
                bestTimes[i].node.SetActive(best != null);
                bestTimes[i].text = best is { } seconds ? PlayRecords.ShortTime(seconds) : "";
            }
        }

        diffIndex = 0;
        UpdateButtonText(0);
        Timer.Schedule(this, 0f, () => UpdateIndex(0));
    }

    public void SelectDiff(int index)
    {
        if (index == diffIndex)
        {
            return;
        }

        diffIndex = index;
        UpdateIndex(index);
        Sound.instance?.PlayButton(Sound.Button.Default);
    }

    public void UpdateIndex(int index)
    {
        var b = groupTr.GetChild(index);
        selector.position = b.position;
        var image = b.GetComponent<Image>();
        if (image != null)
        {
            image.color = image.color.WithAlpha(0f);
            Tween.Value(b, 0f, 1f, FADE_SECONDS, a => image.color = image.color.WithAlpha(a));
        }

        for (int k = 0; k < groupTr.childCount && k < TileGrids.COUNT; k++)
        {
            var picture = groupTr.GetChild(k).GetComponent<Image>();
            if (picture != null)
            {
                picture.sprite = k == index ? activeTexts[k] : inactiveTexts[k];
            }
        }

        for (int k = 0; k < progressTrs.Length; k++)
        {
            progressTrs[k].SetActive(k == index && progress[k] != NOT_STARTED);
        }

        UpdateButtonText(index);
    }

    public void UpdateButtonText(int index) =>
        buttonText.text = progress[index] == NOT_STARTED ? NEW_GAME_TEXT : progress[index] == 1f ? PLAY_AGAIN_TEXT : CONTINUE_TEXT;

    public void OnButtonClick()
    {
        Prefs.CurrentDiff = diffIndex;
        CUtils.LoadScene(1, true);
        Sound.instance?.PlayButton(Sound.Button.Default);
    }

    public void OnUnlockClick()
    {
        if (CurrencyController.DebitBalance(ConfigController.Config.unlockPicturePrice))
        {
            UpdateUI(false);
            HomeController.instance?.Frame(Prefs.CurrentPhoto)?.Find("Locked")?.SetActive(false);
            Prefs.SetUnlocked(Prefs.CurrentCategory, Prefs.CurrentPhoto);
            Toast.instance?.ShowMessage(UNLOCKED_MESSAGE, TOAST_SECONDS);
        }
        else
        {
            Toast.instance?.ShowMessage(NOT_ENOUGH_MESSAGE, TOAST_SECONDS);
        }

        Sound.instance?.PlayButton(Sound.Button.Default);
    }

    void ShowPhoto(Category? category, int photo)
    {
        var icon = category != null && photo >= 0 && photo < category.icons.Count ? category.icons.Get(photo) : null;
        if (photoPreview != null)
        {
            photoPreview.sprite = icon != null ? CUtils.CreateSprite(icon, icon.width, icon.height) : null;
            photoPreview.color = icon != null ? Color.white : Color.black.WithAlpha(0.6f);
        }

        if (photoTitle != null)
        {
            photoTitle.text = category?.name ?? "";
        }
    }

    /// <summary>-1 not started, 1 completed, else the saved board's share done (0 when it cannot be read).</summary>
    static float ReadProgress(int difficulty)
    {
        string status = Prefs.GetStatus(Prefs.CurrentCategory, Prefs.CurrentPhoto, difficulty);
        if (status == Const.STATUS_NOTSTARTED)
        {
            return NOT_STARTED;
        }

        if (status == Const.STATUS_COMPLETE)
        {
            return 1f;
        }

        var (rows, cols) = TileGrids.Grid(difficulty);
        var saved = LevelData.Parse(Prefs.GetProgress(Prefs.CurrentCategory, Prefs.CurrentPhoto, difficulty), rows, cols);
        float done = saved?.progressDone ?? 0f;

        // A stored share outside 0..1 would draw a bar past its track.
        return float.IsFinite(done) ? Math.Clamp(done, 0f, 1f) : 0f;
    }

    static Node? Mask(Node progressBar) => progressBar.Find(PROGRESS_MASK);
}
