using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Tarnwick;

namespace Jigsaw;

/// <summary>
/// Announces goals just reached, one after another: a pane at the top of the screen with the
/// goal's icon and description glides in, stays <see cref="SHOW_SECONDS"/> and fades away. Lives
/// on the app object; a change of screen ends the announcements.
/// </summary>
public sealed class AchievementToast : Component
{
    public const float SHOW_SECONDS = 2.6f;
    public const float FADE_SECONDS = 0.3f;

    /// <summary>How far above its place the pane starts its glide, in design pixels.</summary>
    public const float GLIDE = 40f;

    public static AchievementToast? instance { get; private set; }

    public Node pane = null!;
    public CanvasGroup group = null!;
    public Image icon = null!;
    public Text description = null!;

    public readonly Queue<Achievement> queue = new();

    /// <summary>The goal on screen now; null between announcements.</summary>
    public Achievement? showing { get; private set; }

    Vector2 home;

    protected override void Awake()
    {
        instance = this;
        home = pane.anchoredPosition;
        pane.SetActive(false);
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Queues the goals to be announced in order.</summary>
    public void Show(IEnumerable<Achievement> goals)
    {
        foreach (var goal in goals)
        {
            queue.Enqueue(goal);
        }

        if (showing == null)
        {
            Next();
        }
    }

    // The announcements belong to the finished game: the next screen has the badge and the dialog.
    void OnSceneLoaded(Scene scene) => Clear();

    /// <summary>Ends the announcements at once: another screen opened, or the achievements dialog is about to list the same goals.</summary>
    public void Clear()
    {
        queue.Clear();
        Tween.Cancel(pane);
        StopAllCoroutines();
        showing = null;
        pane.SetActive(false);
    }

    void Next()
    {
        if (!queue.TryDequeue(out var goal))
        {
            showing = null;
            pane.SetActive(false);
            return;
        }

        showing = goal;
        icon.sprite = UiArt.Icon(goal.icon) ?? UiArt.Icon("star");
        description.text = goal.description;
        pane.SetActive(true);
        Tween.Cancel(pane);
        Tween.Value(pane, 0f, 1f, FADE_SECONDS, t =>
        {
            group.alpha = t;
            pane.anchoredPosition = home + new Vector2(0f, GLIDE * (1f - t));
        }, () => Timer.Schedule(this, SHOW_SECONDS, FadeOut), Ease.OutSine);
    }

    void FadeOut() => Tween.Value(pane, 1f, 0f, FADE_SECONDS, t => group.alpha = t, Next);
}
