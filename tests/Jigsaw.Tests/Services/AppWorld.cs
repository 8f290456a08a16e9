using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Services;

/// <summary>
/// A headless run of the app with its persistent object: a temporary data folder, an audio
/// recorder, captured log lines, and two plain screens (0 "home", 1 "game") whose controllers
/// make the app object from its real design. Disposing destroys every node (so the services'
/// static instances are cleared by their own destroy steps) and restores everything it swapped.
/// </summary>
public sealed class AppWorld : HeadlessWorld
{
    public const int HOME = 0;
    public const int GAME = 1;

    public AppWorld(int width = 1280, int height = 720)
        : base(width, height)
    {
        template = AppObjectDesign.CreateTemplate();
        SceneManager.Register(HOME, "home", () => Screen("home", Music.Type.MainMusic1));
        SceneManager.Register(GAME, "game", () => Screen("game", Music.Type.MainMusic2));
    }

    public Node template { get; }

    /// <summary>Loads a screen and runs its first frame (its controller's start step).</summary>
    public void Load(int index)
    {
        SceneManager.LoadScene(index);
        host.Step();
    }

    public static DialogController dialogs => DialogController.instance!;

    /// <summary>The live dialog of a type in the app object.</summary>
    public static T Dialog<T>(DialogType type)
        where T : Dialog => (T)dialogs.GetDialog(type)!;

    /// <summary>The dimming overlay's picture.</summary>
    public static Node overlay => Engine.rootNodes.Single(n => n.name == "OverlayCanvas").Find("Dim")!;

    /// <summary>Presses a button's centre (press, frame, release, frame).</summary>
    public void Tap(Button button) => host.Tap(button.node);

    /// <summary>Screen point of a node's centre.</summary>
    public static Vector2 PointOf(Node node) => HeadlessHost.ScreenPointOf(node);

    public int CountLines(string text) => log.Count(e => e.message.Contains(text, StringComparison.Ordinal));

    Node Screen(string name, Music.Type music)
    {
        var camera = new Node("Main Camera");
        camera.AddComponent<Camera>().orthographicSize = 3.6f;
        var canvas = Canvas.Create("Canvas", 1280, 720).node;
        canvas.AddComponent<ProbeController>(c =>
        {
            c.gameMaster = template;
            c.sceneName = name;
            c.music = music;
        });
        return canvas;
    }
}
