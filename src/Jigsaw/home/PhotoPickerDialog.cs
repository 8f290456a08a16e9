using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Where a photo of the player's comes from: the JPEG and PNG files of the pictures folder, each
/// a button, and a field for any other path (typed or pasted). Dropping a file onto the window
/// works without it.
/// </summary>
public sealed class PhotoPickerDialog : Dialog
{
    public const int MAX_FILES = 60;
    public const string NO_FILES = "No JPEG or PNG files in {0}";
    static readonly string[] EXTENSIONS = [".jpg", ".jpeg", ".png"];

    /// <summary>The folder listed; the user's pictures folder unless a test points elsewhere.</summary>
    public static Func<string> folder { get; set; } = UserFolders.Pictures;

    public Text? folderText;
    public ScrollRect list = null!;
    public Node entryTemplate = null!;
    public InputField? pathField;
    public float entrySpacing = 64f;

    /// <summary>Called with the chosen file's path once the dialog has closed.</summary>
    public Action<string>? onPick;

    /// <summary>Lists the folder afresh.</summary>
    public void Fill()
    {
        var content = list.content!;
        for (int i = content.childCount - 1; i >= 0; i--)
        {
            content.GetChild(i).DestroyImmediate();
        }

        var directory = folder();
        var files = Files(directory);
        if (folderText != null)
        {
            folderText.text = files.Count == 0 ? string.Format(NO_FILES, Printable.Of(directory, 70)) : Printable.Of(directory, 70);
        }

        foreach (var path in files)
        {
            var entry = Node.Instantiate(entryTemplate, content);
            entry.anchoredPosition = new Vector2(0f, -(content.childCount - 0.5f) * entrySpacing);
            entry.GetComponentInChildren<Text>()!.text = Printable.Of(Path.GetFileName(path), 60);
            entry.GetComponent<Button>()!.onClick.AddListener(() => Pick(path));
        }

        content.sizeDelta = new Vector2(content.sizeDelta.X, content.childCount * entrySpacing);
        content.anchoredPosition = Vector2.Zero;
        if (pathField != null)
        {
            pathField.text = "";
        }
    }

    /// <summary>The path typed into the field, taken as a pick (Enter or the open button).</summary>
    public void OpenTypedPath()
    {
        var typed = pathField?.text.Trim().Trim('"', '\'') ?? "";
        if (typed.Length == 0)
        {
            return;
        }

        if (typed.StartsWith("file://", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(typed, UriKind.Absolute, out var uri))
        {
            typed = uri.LocalPath;
        }

        if (typed.StartsWith('~'))
        {
            typed = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + typed[1..];
        }

        Pick(typed);
    }

    void Pick(string path)
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        Close();
        onPick?.Invoke(path);
    }

    /// <summary>The picture files directly in <paramref name="directory"/>, by name; none when it cannot be read.</summary>
    public static List<string> Files(string directory)
    {
        try
        {
            return Directory.EnumerateFiles(directory)
                .Where(f => EXTENSIONS.Contains(Path.GetExtension(f).ToLowerInvariant()))
                .Order(StringComparer.OrdinalIgnoreCase)
                .Take(MAX_FILES)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Pictures folder {Printable.Of(directory)} cannot be listed: {e.Message}");
            return new List<string>();
        }
    }
}
