using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Base of the elements that follow the UI camera's fit: each applies itself when it starts,
/// after every screen load (the new screen brings its own camera) and on every fit.
/// </summary>
public abstract class FitFollower : Component
{
    UICamera? subscribed;

    protected override void Start()
    {
        SceneManager.sceneLoaded += OnSceneLoaded;
        Follow();
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        Unsubscribe();
    }

    /// <summary>Re-sizes from the fit of <paramref name="camera"/>.</summary>
    protected abstract void Apply(CCamera camera);

    void OnSceneLoaded(Scene scene) => Follow();

    void Follow()
    {
        var camera = UICamera.instance;
        if (camera != subscribed)
        {
            Unsubscribe();
            if (camera)
            {
                camera!.onScreenSizeChanged.Add(OnScreenSizeChanged);
                subscribed = camera;
            }
        }

        if (camera)
        {
            Apply(camera!);
        }
    }

    void OnScreenSizeChanged()
    {
        if (subscribed && !isDestroyed)
        {
            Apply(subscribed!);
        }
    }

    void Unsubscribe()
    {
        if (subscribed != null)
        {
            subscribed.onScreenSizeChanged.Remove(OnScreenSizeChanged);
            subscribed = null;
        }
    }
}
