using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Home;

/// <summary>
/// The home screen on the headless host with its app object, a fresh data folder, recorded
/// sounds and captured log lines. The game and shop screens are stand-ins that only say they
/// were loaded. Taps go through the real input: the list is scrolled to an entry before it is
/// tapped, the carousel is swiped to a frame.
/// </summary>
public sealed class HomeFixture : HeadlessWorld
{
    public const string STAND_IN = "Stand-in screen";

    public HomeFixture()
    {
        HomeScreen.Register();
        SceneManager.Register(1, "game", () => new Node(STAND_IN + " 1"));
        SceneManager.Register(2, "shop", () => new Node(STAND_IN + " 2"));
    }

    /// <summary>Opens the home screen and lets it start and lay its list out.</summary>
    public HomeFixture Open()
    {
        SceneManager.LoadScene(HomeScreen.BUILD_INDEX);
        host.Step(3);
        audio.Clear();
        return this;
    }

    public HomeController home => HomeController.instance!;

    public static List<Category> categories => GameData.instance.categories;

    public Node listContent => home.categoryList.content!;

    public DifficultyDialog dialog => (DifficultyDialog)DialogController.instance!.GetDialog(DialogType.Difficulty)!;

    public bool dialogShown => DialogController.instance!.current == dialog;

    /// <summary>Button clicks heard since the screen opened (or since <see cref="RecordingAudioOutput.Clear"/>).</summary>
    public int clicks => audio.oneShots.Count(e => e.clip == Sound.instance!.buttonClips[(int)Sound.Button.Default].name);

    public string toastText => Toast.instance!.messageTransform!.GetComponent<Text>()!.text;

    public bool toastShowing => Toast.instance!.isShowing;

    public static string EntryName(Node entry) => entry.Find("Name")!.GetComponent<Text>()!.text;

    /// <summary>
    /// Scrolls the category list to the entry of category <paramref name="index"/> and taps it; an
    /// index past the categories counts on through the list (the shop entry is its last).
    /// </summary>
    public void TapEntry(int index)
    {
        int place = home.EntryIndex(index);
        CUtils.ShowChildInScrollView(home.categoryList, place);
        host.Step();
        host.Tap(listContent.GetChild(place));
    }

    /// <summary>Brings frame <paramref name="photo"/> to the centre with the arrow keys and taps it.</summary>
    public void TapFrame(int photo)
    {
        while (home.carousel.centredIndex != photo)
        {
            host.PressKey(home.carousel.centredIndex < photo ? Key.RightArrow : Key.LeftArrow);
        }

        host.RunSeconds(1f);
        host.Tap(home.Frame(photo)!);
    }

    public bool MarkerShown(int photo, string marker) => home.Frame(photo)!.Find(marker)!.activeSelf;

    /// <summary>Taps a button of the dialog once it has appeared.</summary>
    public void TapDialog(string path)
    {
        host.RunSeconds(0.6f);
        host.Tap(dialog.node.Find(path)!);
    }

    /// <summary>A pack whose photos are served from <paramref name="address"/>.</summary>
    public static PackData Pack(string name, int photos, Func<string, string> address) => new()
    {
        name = name,
        bannerUrl = address($"{name}/banner.png"),
        photoDatas = Enumerable.Range(1, photos).Select(i => new PhotoData
        {
            iconUrl = address($"{name}/{i:00}_icon.png"),
            imageUrl = address($"{name}/{i:00}.png"),
            bannerUrl = address($"{name}/{i:00}_banner.png"),
        }).ToList(),
    };

    public static Vector2 Centre(Node node) => HeadlessHost.ScreenPointOf(node);
}
