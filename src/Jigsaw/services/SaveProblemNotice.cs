using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// On the app object: the first time in a run that progress cannot reach storage, the player is
/// told why, in a dialog over whatever is open, and plays on. Told once per store, so a run
/// whose every drop fails says it once.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string TITLE = "Progress can't be saved";

    /// <summary>The message for a problem as the store words it ("the disk is full"); the dialog's text does not wrap, so it is cut in lines here.</summary>
    public static string Message(string problem) =>
        $"{char.ToUpperInvariant(problem[0])}{problem[1..]}.\nPlay on: what you do now\nis lost when the game closes.";

    PreferencesStore? told;

    protected override void Update()
    {
        var problem = Preferences.SaveProblem;
        if (problem.Length == 0 || ReferenceEquals(told, Preferences.Plain))
        {
            return;
        }

        var dialogs = DialogController.instance;
        // The answer dialog may be on screen with another message; this one waits for it.
        if (dialogs == null || dialogs.current is OkDialog || dialogs.GetDialog(DialogType.Ok) == null)
        {
            return;
        }

        told = Preferences.Plain;
        Log.Info($"Told the player that progress can't be saved: {problem}");
        dialogs.ShowOkDialog(TITLE, Message(problem), null, DialogShow.STACK);
    }
}
