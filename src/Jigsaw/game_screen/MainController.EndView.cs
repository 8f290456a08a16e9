using System.Collections;
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The end view: play time, tile count and reward, then hide, replay, next and share.</summary>
public sealed partial class MainController
{
    const float END_VIEW_DELAY = 1f;
    const float HIDE_TIME = 0.3f;

    /// <summary>Seconds from the end view's appearance to the announcement of the goals the game reached.</summary>
    public const float ANNOUNCE_DELAY = 0.8f;

    /// <summary>"New best!" on the end view: the game beat the photo's best time or fewest moves at this grid.</summary>
    public Node? newBest;

    /// <summary>How far below its place the end view starts its slide in, in world units (600 design pixels).</summary>
    const float END_VIEW_DROP = 6f;

    /// <summary>Where the last share was saved; empty before the first one.</summary>
    public string lastSharedPath = "";

    /// <summary>The board is finished; a second call is ignored.</summary>
    public void OnComplete()
    {
        if (isGameComplete)
        {
            return;
        }

        isGameComplete = true;
        zoomManager.UpdateZoomButton();
        Timer.Schedule(this, END_VIEW_DELAY, ShowEndView);
        Timer.Schedule(this, END_VIEW_DELAY, CUtils.ShowInterstitialAd);
    }

    void ShowEndView()
    {
        gameEndView.SetActive(true);
        boardOverlay.SetActive(true);
        gameEndView.position -= new Vector3(0f, END_VIEW_DROP, 0f);
        gameEndView.GetComponent<Animator>()?.SetTrigger("show");
        completeTimeText.text = string.Format(completeTimeText.text, Tarnwick.Utils.GetTimeString(Prefs.GameTime));
        totalPieceText.text = string.Format(totalPieceText.text, Board.row * Board.col) + HintsWord(help.hintsUsed);
        // Paid and stored with the completion; asking again only reads what was paid.
        rubyRewardText.text = "x" + saver.Complete();
        newBest?.SetActive(recorder.outcome?.record.newBest == true);
        if (recorder.outcome is { unlocked.Count: > 0 } outcome)
        {
            // Once the end view stands, well after the last join's ripple.
            Timer.Schedule(this, ANNOUNCE_DELAY, () => AchievementToast.instance?.Show(outcome.unlocked));
        }
    }

    /// <summary>" · 1 hint" or " · 3 hints" after the tile count; nothing for a game without help.</summary>
    public static string HintsWord(int hints) => hints == 0 ? "" : hints == 1 ? " · 1 hint" : $" · {hints} hints";

    void HideEndView(Timer.Task then)
    {
        boardOverlay.SetActive(false);
        gameEndView.GetComponent<Animator>()?.SetTrigger("hide");
        Timer.Schedule(this, HIDE_TIME, then);
    }

    /// <summary>The end view was hidden to look at the photo; any press or key brings it back.</summary>
    public bool endViewHidden { get; private set; }

    public void EndView_Hide() => HideEndView(() =>
    {
        gameEndView.SetActive(false);
        endViewHidden = true;
    });

    protected override void Update()
    {
        if (endViewHidden && (Input.anyKeyDown || Input.GetMouseButtonDown(0)) && !DialogController.IsAnyDialogShowing())
        {
            endViewHidden = false;
            gameEndView.SetActive(true);
            boardOverlay.SetActive(true);
            gameEndView.GetComponent<Animator>()?.SetTrigger("show");
        }
    }

    public void EndView_Replay()
    {
        Prefs.GameTime = 0;
        HideEndView(() => CUtils.LoadScene(1, true));
    }

    public void EndView_Next() => HideEndView(() => CUtils.LoadScene(0, true));

    public const string SHARED = "Saved {0} in your pictures";
    public const string SHARE_FAILED = "The photo could not be saved: {0}";

    public void EndView_Share() => StartCoroutine(Share());

    /// <summary>Saves the finished photo itself (not the screen with the end view over it) and says where.</summary>
    IEnumerator Share()
    {
        var photo = completeSprite.texture;
        var encoding = Task.Run(() => PngEncoder.Encode(photo));
        yield return encoding;

        string failure = encoding.Exception?.GetBaseException().Message ?? "";
        lastSharedPath = encoding.IsCompletedSuccessfully ? ShareSheet.SharePicture(ShareName(), encoding.Result, out failure) : "";
        var message = lastSharedPath.Length > 0 ? string.Format(SHARED, Path.GetFileName(lastSharedPath)) : string.Format(SHARE_FAILED, failure);
        Toast.instance?.ShowMessage(message, HomeController.TOAST_SECONDS);
    }

    /// <summary>The category and the photo's number, as a file name that any desktop takes.</summary>
    static string ShareName()
    {
        var name = $"{Prefs.CurrentCategory} {Prefs.CurrentPhoto + 1}";
        var plain = new string(name.Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray()).Trim('-');
        return plain.Length > 0 ? plain : "photo";
    }
}
