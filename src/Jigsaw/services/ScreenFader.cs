using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The fading cover of screen changes: it fades in over the old screen, the new screen loads
/// under it, and it fades out again. Its completion steps run <see cref="DURATION"/> after each
/// trigger whatever the clips do, and the cover stays shown from the start of the fade-out until
/// the fade-in has ended.
/// </summary>
public sealed class ScreenFader : Component
{
    /// <summary>Seconds of each half of a change.</summary>
    public const float DURATION = 0.37f;

    /// <summary>The animation state in which the cover is fully shown.</summary>
    public const string SHOWN_STATE = "ScreenFader_Out";

    public static ScreenFader? instance { get; private set; }

    /// <summary>The full-screen cover picture.</summary>
    public Node? cover;

    public Animator? anim;

    protected override void Awake()
    {
        instance = this;
        anim ??= GetComponent<Animator>();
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

    /// <summary>Whether the cover is on screen.</summary>
    public bool isCovering => cover && cover!.activeSelf;

    /// <summary>Makes the cover opaque, then runs <paramref name="onComplete"/> after <see cref="DURATION"/>.</summary>
    public void FadeOut(Action? onComplete)
    {
        // A trigger stays set until used: a second fade-out while shown would fire after the fade-in.
        if (anim != null && !anim.IsInState(SHOWN_STATE))
        {
            anim.SetTrigger("fade_out");
        }

        cover?.SetActive(true);
        if (onComplete != null)
        {
            Timer.Schedule(this, DURATION, () => onComplete());
        }
    }

    /// <summary>Makes the cover transparent; after <see cref="DURATION"/> hides it and runs <paramref name="onComplete"/>.</summary>
    public void FadeIn(Action? onComplete)
    {
        if (anim != null && anim.IsInState(SHOWN_STATE))
        {
            anim.SetTrigger("fade_in");
        }

        Timer.Schedule(this, DURATION, () =>
        {
            cover?.SetActive(false);
            onComplete?.Invoke();
        });
    }

    /// <summary>Fades out, loads the screen of <paramref name="sceneIndex"/>, and fades in once it has loaded.</summary>
    public void GotoScene(int sceneIndex) => FadeOut(() => CUtils.LoadScene(sceneIndex, false));

    void OnSceneLoaded(Scene scene)
    {
        if (anim != null && anim.GetCurrentStateName() == SHOWN_STATE)
        {
            FadeIn(null);
        }
    }
}
