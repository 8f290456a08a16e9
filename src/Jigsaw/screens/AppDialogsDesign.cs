using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The app's own dialogs on the cream dialog panel: a ribbon with the title over the panel's top
/// edge, the message, and the answers along the bottom. Each dialog fills the screen (so a press
/// anywhere reaches it) with its panel in the middle as the area that keeps it open.
/// </summary>
public static class AppDialogsDesign
{
    
    static readonly Vector2 TOP = new(0.5f, 1f);
    static readonly Vector2 BOTTOM = new(0.5f, 0f);
    static readonly Vector2 ANSWER_SIZE = new(230, 96);
    const float ANSWER_X = 128f;
    const float ANSWER_Y = 86f;

    public static void Build(Node canvas)
    {
        var clips = AppClips.Dialog();
        var size = new Vector2(640, 360);
        YesNo<YesNoDialog>(canvas, clips, DialogType.YesNo, "YesNoDialog", "", "", Inviting("Yes"), Plain("No"), size);
        Ok(canvas, clips);
        Pause(canvas, clips);
        Settings(canvas, clips);
        YesNo<QuitGameDialog>(canvas, clips, DialogType.QuitGame, "QuitGameDialog", "Quit", "Do you want to quit the game?", Plain("Quit"), Inviting("Stay"), size);
        YesNo<RateDialog>(canvas, clips, DialogType.RateGame, "RateDialog", "Rate us", "Enjoying the puzzles?\nRate the game in the store.", Inviting("Rate"), Plain("Later"), size);
    }

    /// <summary>The answer the dialog invites: green, on the right.</summary>
    static (string text, string file, float x) Inviting(string text) => (text, UiArt.BUTTON_POSITIVE, ANSWER_X);

    static (string text, string file, float x) Plain(string text) => (text, UiArt.BUTTON_SECONDARY, -ANSWER_X);

    static T YesNo<T>(Node canvas, AnimatorController clips, DialogType type, string name, string title, string message,
        (string text, string file, float x) yes, (string text, string file, float x) no, Vector2 size)
        where T : YesNoDialog, new()
    {
        var (dialog, panel) = Frame<T>(canvas, clips, type, name, size);
        dialog.title = Title(panel, title);
        dialog.message = Message(panel, message, 150);
        dialog.yesButton = UiKit.TextButton("Yes", panel, BOTTOM, new Vector2(yes.x, ANSWER_Y), ANSWER_SIZE, yes.file, yes.text);
        dialog.noButton = UiKit.TextButton("No", panel, BOTTOM, new Vector2(no.x, ANSWER_Y), ANSWER_SIZE, no.file, no.text);
        return dialog;
    }

    static void Ok(Node canvas, AnimatorController clips)
    {
        var (dialog, panel) = Frame<OkDialog>(canvas, clips, DialogType.Ok, "OkDialog", new Vector2(600, 340));
        dialog.title = Title(panel, "");
        dialog.message = Message(panel, "", 150);
        dialog.okButton = UiKit.TextButton("Ok", panel, BOTTOM, new Vector2(0, ANSWER_Y), ANSWER_SIZE, UiArt.BUTTON_POSITIVE, "OK");
    }

    /// <summary>The pause dialog: the music switch, replay (after a confirmation stacked over the dialog) and the sound switch, then "Menu" and "Continue".</summary>
    static void Pause(Node canvas, AnimatorController clips)
    {
        // "Menu" is the yes answer and "Continue" the no answer; the inviting green goes to continuing.
        var dialog = YesNo<PauseDialog>(canvas, clips, DialogType.Pause, "PauseDialog", "Paused", "", Plain("Menu"), Inviting("Continue"), new Vector2(640, 440));
        var panel = dialog.background!;
        dialog.message!.SetActive(false);
        dialog.music = Switch<TButton>(panel, "Music", -150f, "music_on", "music_off");
        dialog.sound = Switch<TButton>(panel, "Sound", 150f, "sound_on", "sound_off");
        var replay = UiKit.IconButton("Replay", panel, Ui.centre, new Vector2(0, 28), 128, UiArt.BUTTON_ROUND_SECONDARY, "replay");
        replay.node.AddComponent<ButtonReplay>(b =>
        {
            b.showConfirmDialog = true;
            b.useScreenFader = true;
        });
    }

    /// <summary>The settings dialog of the home screen: the music and sound switches, each stored as it is flipped, and "Done".</summary>
    static void Settings(Node canvas, AnimatorController clips)
    {
        var (dialog, panel) = Frame<SettingsDialog>(canvas, clips, DialogType.Settings, "SettingsDialog", new Vector2(600, 400));
        Title(panel, "Settings");
        dialog.music = Switch<ButtonMusicToggle>(panel, "Music", -110f, "music_on", "music_off");
        dialog.sound = Switch<ButtonSoundToggle>(panel, "Sound", 110f, "sound_on", "sound_off");
        dialog.doneButton = UiKit.TextButton("Done", panel, BOTTOM, new Vector2(0, ANSWER_Y), ANSWER_SIZE, UiArt.BUTTON_POSITIVE, "Done");
    }

    static T Switch<T>(Node panel, string name, float x, string on, string off)
        where T : TButton, new()
    {
        var button = UiKit.IconButton(name, panel, Ui.centre, new Vector2(x, 28), 128, UiArt.BUTTON_ROUND_PRIMARY, on);
        return button.node.AddComponent<T>(t =>
        {
            t.button = button;
            t.image = button.node.Find("Icon")!.GetComponent<Image>();
            t.on = UiArt.Icon(on);
            t.off = UiArt.Icon(off);
            t.isOn = true;
        });
    }

    /// <summary>The screen-filling dialog element, its animated content and its panel.</summary>
    public static (T dialog, Node panel) Frame<T>(Node canvas, AnimatorController clips, DialogType type, string name, Vector2 size)
        where T : Dialog, new()
    {
        var root = Ui.Fill(name, canvas);
        var content = Ui.Fill("Content", root);
        content.AddComponent<CanvasGroup>(g => g.alpha = 0f);
        var anim = content.AddComponent<Animator>(a => a.controller = clips);
        content.AddComponent<DialogAnimationEvent>();
        var panel = Ui.Rect("Panel", content, Ui.centre, Ui.centre, Vector2.Zero, size);
        UiKit.Picture(panel, UiArt.DIALOG, UiKit.LIGHT);
        var dialog = root.AddComponent<T>(d =>
        {
            d.dialogType = type;
            d.anim = anim;
            d.background = panel;
        });
        return (dialog, panel);
    }

    public static Node Title(Node panel, string text)
    {
        var ribbon = Ui.Rect("Title", panel, TOP, Ui.centre, new Vector2(0, -6), new Vector2(420, 120));
        UiKit.Picture(ribbon, UiArt.RIBBON, new Color(0.95f, 0.55f, 0.25f));
        Ui.Label(UiKit.Box("Text", ribbon, Vector2.Zero, Vector2.One, new Vector2(60, 34), new Vector2(-60, -14)), text, 38, UiKit.LIGHT);
        ribbon.SetActive(text.Length > 0);
        return ribbon;
    }

    static Node Message(Node panel, string text, float bottom)
    {
        var message = UiKit.Box("Message", panel, Vector2.Zero, Vector2.One, new Vector2(56, bottom), new Vector2(-56, -76));
        Ui.Label(message, text, 32, UiKit.INK);
        return message;
    }
}
