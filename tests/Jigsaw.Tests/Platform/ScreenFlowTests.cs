/*
 * Joins input, timers, animation and scene loading in one scenario. The Fader sits on an overlay
 * that outlives scene changes: GotoScene starts the fade and schedules the load, and the
 * sceneLoaded event leads back to OnLoaded, which starts the way out. The test notes the time of
 * each load and checks animator state, cover and hit order at the steps between.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using static Jigsaw.Tests.Platform.UiFixture;

namespace Jigsaw.Tests.Platform;

/// <summary>
/// A whole flow played frame by frame: a tap on a list entry fades a persistent cover in, the
/// next scene loads when the fade ends, and the cover fades out again once the load is seen.
/// </summary>
public sealed class ScreenFlowTests : IDisposable
{
    const float FADE = FaderClips.FADE;
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Fader : Component
    {
        public Animator? animator;
        public Image? cover;

        /// <summary>
        /// The event is static and would keep calling a destroyed fader, so OnDestroy takes the
        /// handler off again.
        /// </summary>
        protected override void Awake() => SceneManager.sceneLoaded += OnLoaded;

        protected override void OnDestroy() => SceneManager.sceneLoaded -= OnLoaded;

        public void GotoScene(int index)
        {
            animator!.SetTrigger("fade_out");
            cover!.enabled = true;
            // Owned by the persistent fader; a task owned by something in the old scene would be
            // dropped when that scene goes.
            Timer.Schedule(this, FADE, () => SceneManager.LoadScene(index));
        }

        void OnLoaded(Scene scene)
        {
            // The home scene's own load reaches this too, as the fader is made inside its factory;
            // no fade has run then, so the state check ignores it.
            if (animator!.IsInState("ScreenFader_Out"))
            {
                animator.SetTrigger("fade_in");
                Timer.Schedule(this, FADE, () => cover!.enabled = false);
            }
        }
    }

    [Fact]
    public void TapFadesLoadsTheNextSceneAndFadesBack()
    {
        Fader? fader = null;
        var loads = new List<(int scene, float time)>();
        SceneManager.Register(0, "home", () =>
        {
            // The overlay outlives its scene, so running this factory again must not make a second
            // one.
            if (fader == null)
            {
                var overlay = Jigsaw.Platform.Canvas.Create("overlay", 1280, 720, sortingOrder: 100).node;
                Node.DontDestroyOnLoad(overlay);
                var cover = Box(overlay, "cover", 0, 0, 1280, 720);
                cover.enabled = false;
                var animator = cover.node.AddComponent<Animator>(a => a.controller = FaderClips.Controller());
                fader = cover.node.AddComponent<Fader>(f => (f.animator, f.cover) = (animator, cover));
            }

            var list = Box(Canvas(), "list", 0, 0, 400, 600).node.AddComponent<ScrollRect>();
            var content = new Node("content", list.node) { sizeDelta = new Vector2(400, 600) };
            list.content = content;
            var entry = Box(content, "entry", 0, 0, 300, 100).node.AddComponent<Button>();
            entry.onClick.AddListener(() => fader!.GotoScene(1));
        });
        SceneManager.Register(1, "game", () => Box(Canvas(), "board", 0, 0, 800, 600));
        SceneManager.sceneLoaded += s => loads.Add((s.buildIndex, Time.time));
        SceneManager.LoadScene(0);
        host.Step();

        host.Tap(CENTRE);
        // Tap has already played the click's frame, as the checks below need no step, so the fade
        // is timed from one frame earlier.
        float tappedAt = Time.time - HeadlessHost.FRAME_SECONDS;
        Assert.True(fader!.cover!.enabled);
        Assert.Equal("FadeOut", fader.animator!.GetCurrentStateName());
        host.RunSeconds(FADE);

        var (scene, time) = loads[^1];
        Assert.Equal(1, scene);
        // The small allowance covers rounding in the summed frame times.
        Assert.True(time - tappedAt >= FADE - 1e-4f);
        // The new scene is in place while the cover still lies over it.
        Assert.Equal(["cover", "board"], NamesAt(CENTRE));
        // The trigger set during the load is taken up by the animator in the next frame, not at
        // once.
        Assert.Equal("ScreenFader_Out", fader.animator.GetCurrentStateName());
        host.Step();
        Assert.Equal("FadeIn", fader.animator.GetCurrentStateName());

        host.RunSeconds(FADE + 0.05f);
        Assert.Equal("Hidden", fader.animator.GetCurrentStateName());
        Assert.False(fader.cover.enabled);
        Assert.Equal(["board"], NamesAt(CENTRE));
    }
}
