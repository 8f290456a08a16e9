/*
 * Starts the game in a real window under a failing condition and reads the message back by its
 * object path. The condition is set before the game runs: a pack-list address in the settings, a
 * save file prepared by the callback given to GameWindow.Start, or a ProgramSetup for the missing
 * art. The shop cases wait for their caption, while the dialog and toast cases wait a fixed number
 * of frames and then look.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Http;

namespace Jigsaw.Tests.Window;

/// <summary>
/// What the player is told when things go wrong, in the real window: a pack list without a usable
/// pack, a shop that cannot be reached, a save file that cannot be written, missing made content.
/// </summary>
public class MessagesWindowTests
{
    const string CAPTION = "Canvas/Body/PackList/Loading/Caption";
    const string OK_PANEL = "DialogCanvas/OkDialog/Content/Panel";

    static ProgramSetup WithPackList(string address) => ProgramSetup.Settings("packJsonLink", address);

    static void WaitForText(GameWindow window, string path, string text)
    {
        // The wait compares the text alone; the assertion after it also needs the shown flag, so a
        // caption that is set but hidden fails.
        window.WaitUntil(() => window.Text(path).text == text, $"\"{text}\" in {path}", TimeSpan.FromSeconds(30));
        Assert.Equal((true, text), window.Text(path));
    }

    /// <summary>What the pack-list address leads to, and the caption the shop shows for it.</summary>
    public static TheoryData<string, string> PackListFailures => new()
    {
        { "no-packs", ShopController.NO_PACKS },
        { "unreachable", ShopController.SHOP_UNREACHABLE },
    };

    [Theory]
    [MemberData(nameof(PackListFailures))]
    public void A_pack_list_that_fails_is_told_in_the_shop(string failure, string caption)
    {
        // Either a server whose answer holds no usable pack, or a port that nothing listens on.
        using var server = failure == "no-packs" ? new LoopbackHttpServer(_ => HttpServerResponse.Text("this is not a pack list")) : null;
        // No server means the unreachable case; a using on null disposes nothing.
        var address = server != null ? server.BaseAddress + "packs.json" : $"http://127.0.0.1:{UnusedPort()}/packs.json";
        using var window = GameWindow.Start($"{nameof(A_pack_list_that_fails_is_told_in_the_shop)}-{failure}", WithPackList(address));
        window.LoadScene(ShopController.BUILD_INDEX);

        WaitForText(window, CAPTION, caption);
        window.Wait(30);
        window.Screenshot("shop-" + failure);
    }

    static int UnusedPort()
    {
        // Port 0 lets the system pick a free port, and stopping the listener leaves it closed, so
        // a connection is refused unless another process takes the number first.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    [Fact]
    public void A_save_file_that_cannot_be_written_is_told_in_a_dialog_and_the_game_goes_on()
    {
        ImmutableFile? locked = null;
        using var window = GameWindow.Start(nameof(A_save_file_that_cannot_be_written_is_told_in_a_dialog_and_the_game_goes_on), folder =>
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, Preferences.FILE_NAME);
            using (var store = PreferencesStore.Open(path))
            {
                store.SetInt("current_photo", 0);
                store.Flush();
            }

            // Locked only once the store has flushed and been disposed, since this set-up has to
            // write the file itself.
            locked = new ImmutableFile(path);
        });
        try
        {
            window.Wait(60);
            var shot = window.Screenshot("save-problem");
            var panel = window.Rect(OK_PANEL);
            // Centred across and nine tenths down: a panel at (400, 200) of 480 x 300 gives (640,
            // 470). The same point is sampled again after Ok.
            var (x, y) = ((int)(panel.x + panel.w / 2), (int)(panel.y + panel.h * 0.9f));
            var cream = shot.Pixel(x, y);
            Assert.True(cream.r > 220 && cream.g > 210 && cream.b > 190, $"the dialog panel {cream}");
            Assert.Equal((true, SaveProblemNotice.TITLE), window.Text(OK_PANEL + "/Title/Text"));
            Assert.StartsWith("The save file", window.Text(OK_PANEL + "/Message").text);

            window.ClickCentre(OK_PANEL + "/Ok");
            window.Wait(40);
            var after = window.Screenshot("save-problem-dismissed");
            Assert.False(after.IsNear(x, y, cream, 20), $"the dialog panel is still drawn: {after.Pixel(x, y)}");
            Assert.Equal(0, window.Quit());
        }
        finally
        {
            // Runs before the window is disposed at the end of the method, so the file is unlocked
            // by then even when an assertion fails.
            locked?.Dispose();
        }
    }

    [Fact]
    public void A_game_without_its_ui_art_says_what_to_run()
    {
        var setup = new ProgramSetup([], ["ui", ".made-art"]);
        using var window = GameWindow.Start(nameof(A_game_without_its_ui_art_says_what_to_run), setup);
        window.Wait(30);

        window.Screenshot("made-content-missing");
        var (shown, text) = window.Text("ToastCanvas/Toast/Message");
        Assert.True(shown, "the toast is not shown");
        // Matched whole, so a further kind of content named as missing would fail here, while the
        // log only has to contain the words.
        Assert.Equal($"Made content is missing (UI art and themes); run {MadeContent.COMMAND} to make it", text);
        Assert.Contains("UI art and themes", window.LogText);
    }
}
