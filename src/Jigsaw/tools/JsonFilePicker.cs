using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Lets a person choose a pack-list file: a path typed or pasted into <see cref="pathField"/>, or
/// one of the current folder's ".json" files picked from the list. A chosen file is read whole
/// (within the size the shop accepts from a server) and handed to <see cref="onLoaded"/>; a file
/// that cannot be read leaves a line in <see cref="status"/> and the log, and nothing changes.
/// </summary>
public sealed class JsonFilePicker : Component
{
    /// <summary>Largest file read: the most the game accepts as a pack list from a server.</summary>
    public const long MAX_FILE_BYTES = Platform.Http.HttpRequest.MAX_BODY_BYTES;

    /// <summary>Most files of the folder listed.</summary>
    public const int MAX_LISTED = 8;

    /// <summary>The typed or pasted path; Enter in it loads the file (the screen wires <see cref="InputField.onSubmit"/> to <see cref="LoadTyped"/>).</summary>
    public InputField? pathField;
    public Text? status;

    /// <summary>One button per listed file, made from <see cref="entryTemplate"/> under <see cref="entries"/>.</summary>
    public Node? entries;
    public Node? entryTemplate;

    /// <summary>Where the list of files comes from.</summary>
    public string folder = Directory.GetCurrentDirectory();

    /// <summary>Raised with the full path and the text of a file read.</summary>
    public readonly UiEvent<(string path, string text)> onLoaded = new();

    /// <summary>Shows the picker with the folder's files listed and the path field focused.</summary>
    public void Open()
    {
        node.SetActive(true);
        ListFiles();
        if (status != null)
        {
            status.text = "";
        }

        if (pathField != null)
        {
            if (pathField.text.Length == 0)
            {
                pathField.text = folder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            }

            pathField.ActivateInputField();
        }
    }

    public void Close() => node.SetActive(false);

    /// <summary>Reads the file named in the path field.</summary>
    public void LoadTyped() => Load((pathField?.text ?? "").Trim());

    /// <summary>Reads a file; true when it was read and handed on.</summary>
    public bool Load(string path)
    {
        var failure = Read(path, out var full, out var text);
        if (failure.Length > 0)
        {
            Log.Warning(failure);
            if (status != null)
            {
                status.text = failure;
            }

            return false;
        }

        Close();
        onLoaded.Invoke((full, text));
        return true;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Close();
        }
    }

    /// <summary>The text of a pack-list file, or why it cannot be had.</summary>
    static string Read(string path, out string full, out string text)
    {
        full = "";
        text = "";
        if (path.Length == 0)
        {
            return "Type the path of a .json file, or pick one from the list";
        }

        try
        {
            full = Path.GetFullPath(path);
            var info = new FileInfo(full);
            if (!info.Exists)
            {
                return $"No file at {full}";
            }

            if (info.Length > MAX_FILE_BYTES)
            {
                return $"{full} is larger than {MAX_FILE_BYTES} bytes";
            }

            text = File.ReadAllText(full);
            return text.Length == 0 ? $"{full} is empty" : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            return $"Can't read {Printable.Of(path)}: {e.Message}";
        }
    }

    void ListFiles()
    {
        if (entries == null || entryTemplate == null)
        {
            return;
        }

        foreach (var child in entries.children.ToList())
        {
            child.Destroy();
        }

        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.CurrentCulture).Take(MAX_LISTED).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Can't list {folder}: {e.Message}");
            files = [];
        }

        foreach (var file in files)
        {
            var entry = Node.Instantiate(entryTemplate, entries);
            entry.name = Path.GetFileName(file);
            entry.GetComponentInChildren<Text>()!.text = Path.GetFileName(file);
            entry.GetComponent<Button>()!.onClick.AddListener(() => Load(file));
        }

        if (files.Length == 0 && status != null)
        {
            status.text = "No .json file in " + folder;
        }
    }
}
