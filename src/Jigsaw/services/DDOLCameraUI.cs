using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Keeps a persistent canvas bound to the current screen's main camera: when it starts, after
/// every screen load, and whenever the camera's view changes (a window resize refits it).
/// </summary>
public sealed class DDOLCameraUI : Component
{
    float boundSize = -1f;
    float boundAspect = -1f;

    protected override void Start()
    {
        SceneManager.sceneLoaded += OnSceneLoaded;
        Bind();
    }

    protected override void OnDestroy() => SceneManager.sceneLoaded -= OnSceneLoaded;

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera.orthographicSize != boundSize || camera.aspect != boundAspect)
        {
            Bind();
        }
    }

    void OnSceneLoaded(Scene scene) => Bind();

    void Bind()
    {
        var camera = Camera.main;
        CameraCanvas.Bind(node.root, camera);
        boundSize = camera.orthographicSize;
        boundAspect = camera.aspect;
    }
}
