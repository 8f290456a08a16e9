using System.Text;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Loading and saving the pack-list file, and the question before unsaved changes are left behind.</summary>
public sealed partial class JsonMaker
{
    public const string DEFAULT_FILE = "packs.json";
    public const string UNSAVED_QUESTION = "The pack list has changes\nthat are not saved.\nLeave without saving?";

    /// <summary>The file <see cref="LoadJson"/> reads and <see cref="SaveJson"/> writes; the person may change it.</summary>
    public InputField? filePath;

    /// <summary>Shows the file's state: its path, and whether the list differs from it.</summary>
    public Text? fileState;

    /// <summary>When set, the file in <see cref="filePath"/> is loaded as the screen starts, if it exists.</summary>
    public bool loadOnStart;

    /// <summary>The list differs from what was last loaded or saved.</summary>
    public bool unsaved { get; private set; }

    /// <summary>Asks a yes/no question (the screen passes the app's dialog); tests answer it themselves.</summary>
    public Action<string, Action> confirm = (question, onYes) =>
        DialogController.instance?.ShowYesNoDialog("Unsaved changes", question, onYes, null, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);

    string path => Path.GetFullPath((filePath?.text ?? "").Trim() is { Length: > 0 } typed ? typed : DEFAULT_FILE);

    /// <summary>Replaces the list by the pack-list document in the file; a file that is not one changes nothing.</summary>
    public void LoadJson()
    {
        string text;
        var file = path;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists)
            {
                showMessage("No file at " + file, TOAST_SECONDS);
                return;
            }

            if (info.Length > JsonFilePicker.MAX_FILE_BYTES)
            {
                showMessage("The file is too large for a pack list", TOAST_SECONDS);
                return;
            }

            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"LoadJson: can't read {file}: {e.Message}");
            showMessage("Can't read " + file, TOAST_SECONDS);
            return;
        }

        var defects = new List<string>();
        var document = PackListReader.Read(text, out var parseError, defects, keepSameNames: true);
        if (document == null || defects.Count > 0 || !HoldsPackList(text))
        {
            Log.Warning($"LoadJson: {file} is not a pack list: {(document == null ? parseError : string.Join("; ", defects))}");
            showMessage("This file is not a pack list", TOAST_SECONDS);
            return;
        }

        packList = document.packDatas;
        SetEditing(false);
        UpdatePackNameScrollView();
        Saved(file);
        showMessage($"Loaded {packList.Count} packs", TOAST_SECONDS);
    }

    /// <summary>Writes the list as an indented pack-list document: a temporary file beside it, then a rename, so a crash never leaves half a file.</summary>
    public void SaveJson()
    {
        var file = path;
        var temporary = file + ".saving";
        try
        {
            var folder = Path.GetDirectoryName(file);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(PackJson.ToIndentedJson(new PackDatas { packDatas = packList }) + "\n");
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"SaveJson: can't write {file}: {e.Message}");
            TryDelete(temporary);
            showMessage("Can't save " + file, TOAST_SECONDS);
            return;
        }

        Saved(file);

        // The editor takes any text as an address; what the game's reader would drop is said at once, not found in the shop.
        var defects = new List<string>();
        PackListReader.Read(PackJson.ToJson(new PackDatas { packDatas = packList }), out _, defects);
        foreach (var defect in defects)
        {
            Log.Warning("SaveJson: " + defect);
        }

        showMessage(defects.Count == 0 ? DONE : $"Saved, but the game would drop {defects.Count} of its packs or photos (see the log)", TOAST_SECONDS);
    }

    /// <summary>Leaves the editor: at once when everything is saved, else after the person agrees to lose the changes.</summary>
    public void Leave()
    {
        if (unsaved)
        {
            confirm(UNSAVED_QUESTION, Application.Quit);
        }
        else
        {
            Application.Quit();
        }
    }

    /// <summary>Whether closing the window may go ahead now; with unsaved changes it asks instead.</summary>
    public bool AllowClose()
    {
        if (!unsaved)
        {
            return true;
        }

        confirm(UNSAVED_QUESTION, Application.Quit);
        return false;
    }

    protected override void Start()
    {
        SetEditing(false);
        UpdatePackNameScrollView();
        ShowFileState();
        Application.wantsToQuit = AllowClose;
        if (loadOnStart && File.Exists(path))
        {
            LoadJson();
        }
    }

    protected override void OnDestroy()
    {
        if (Application.wantsToQuit == AllowClose)
        {
            Application.wantsToQuit = null;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && !DialogController.IsAnyDialogShowing())
        {
            Leave();
        }
    }

    /// <summary>Every change of the list: the view rebuilt, the list marked unsaved.</summary>
    void Changed()
    {
        UpdatePackNameScrollView();
        unsaved = true;
        ShowFileState();
    }

    void Saved(string file)
    {
        if (filePath != null)
        {
            filePath.text = file;
        }

        unsaved = false;
        ShowFileState();
    }

    void ShowFileState()
    {
        if (fileState != null)
        {
            fileState.text = $"{packList.Count} packs" + (unsaved ? " — not saved" : "");
        }
    }

    /// <summary>An empty list reads back as no pack; only a document with a "packDatas" array is a pack list.</summary>
    static bool HoldsPackList(string text)
    {
        try
        {
            return System.Text.Json.Nodes.JsonNode.Parse(text) is System.Text.Json.Nodes.JsonObject root && root["packDatas"] is System.Text.Json.Nodes.JsonArray;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"SaveJson: the temporary file {file} stays: {e.Message}");
        }
    }
}
