using System.Collections;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The pack validator: reads a pack-list document from the address in <see cref="packJsonLink"/>
/// or from a loaded local file, refuses duplicate pack names, then downloads every banner,
/// thumbnail and full photo of each pack from the chosen one on and checks its size, one pack
/// after the other, stopping at the first pack that fails. The short result is on
/// <see cref="resultText"/>; each defect is one line of the log, also handed to
/// <see cref="onLine"/> (the screen's console, or standard output on the command line).
/// </summary>
public sealed partial class CheckServer : Component
{
    /// <summary>The preferences key of the address last fetched with success.</summary>
    public const string PACK_JSON_LINK_KEY = "packJsonLink";

    public const string PASSED = "PASSED";
    public const string FAILED = "FAILED: Check Window->Console to see more details";

    public InputField? packJsonLink;
    public InputField? fromIndexInput;
    public Text? resultText;
    public Text? progress;
    public Button? checkBtn;
    public Button? checkBtn2;

    /// <summary>The packs of the document under check.</summary>
    public List<PackData> packList = new();

    /// <summary>The text of the loaded local file; empty until one is loaded.</summary>
    public string jsonFileContent = "";

    /// <summary>Index of the pack being verified.</summary>
    public int packIndex;

    public int numBanners, numIcons, numImages;
    public int bannerDownloaded, iconDownloaded, imageDownloaded;

    /// <summary>Whether a successful fetch is remembered under <see cref="PACK_JSON_LINK_KEY"/> (the screen does; a pipeline run does not).</summary>
    public bool rememberAddress = true;

    /// <summary>Every line the check writes to the log, in order.</summary>
    public readonly UiEvent<string> onLine = new();

    /// <summary>Raised with the result text when a check has ended (passed, failed or refused).</summary>
    public readonly UiEvent<string> onFinished = new();

    /// <summary>Bumped by every new check, so answers of an abandoned one are ignored.</summary>
    int generation;

    protected override void Start()
    {
        if (packJsonLink != null && rememberAddress && Preferences.Plain.HasKey(PACK_JSON_LINK_KEY))
        {
            packJsonLink.text = Preferences.Plain.GetString(PACK_JSON_LINK_KEY);
        }
    }

    /// <summary>Checks the document at the typed address.</summary>
    public void Check()
    {
        var url = (packJsonLink?.text ?? "").Trim();
        if (url.Length == 0)
        {
            Finish("Please put the json link in the field");
            return;
        }

        SetInteractable(checkBtn, false);
        SetText(resultText, "");
        SetText(progress, "Loading json content ...");
        StartCoroutine(GetTextFromServer(url));
    }

    /// <summary>Checks the loaded local file.</summary>
    public void Check2()
    {
        if (jsonFileContent.Length == 0)
        {
            Finish("You need to load json file first");
            return;
        }

        SetInteractable(checkBtn2, false);
        CheckContent(jsonFileContent);
    }

    /// <summary>Empties the view of the log: the console listens to this.</summary>
    public readonly UiEvent onClearConsole = new();

    public void ClearConsole() => onClearConsole.Invoke();

    /// <summary>Timed sequence: fetches the address through the shop's checked HTTP path and hands the answer on.</summary>
    public IEnumerator GetTextFromServer(string url)
    {
        using var request = Platform.Http.HttpRequest.Get(url);
        yield return request.Completion;

        SetText(progress, "");
        if (request.Error.Length > 0)
        {
            Log.Info($"Pack list fetch failed: {request.Error}");
            SetInteractable(checkBtn, true);
            Finish("Can't get json content from server");
            yield break;
        }

        if (rememberAddress)
        {
            Preferences.Plain.SetString(PACK_JSON_LINK_KEY, url);
            Preferences.Plain.Flush();
        }

        CheckContent(request.Text);
    }

    /// <summary>Parses, looks for duplicate names, chooses the first pack and starts verifying it.</summary>
    public void CheckContent(string json)
    {
        generation++;
        var defects = new List<string>();
        var document = PackListReader.Read(json, out var parseError, defects, keepSameNames: true);
        if (document == null)
        {
            Log.Info(parseError);
            Refuse("Json content is incorrect format");
            return;
        }

        if (document.packDatas.Count == 0 && defects.Count == 0)
        {
            Refuse("Pack list is empty or incorrect format");
            return;
        }

        // A pack or photo the game would drop is a defect the publisher must see; checking the rest would pass a list the players get cut short.
        if (defects.Count > 0)
        {
            defects.ForEach(Write);
            Refuse(FAILED);
            return;
        }

        packList = document.packDatas;
        if (CheckDuplicatePack())
        {
            Refuse("Duplicated pack names. Check Window->Console for more details");
            return;
        }

        var fromText = (fromIndexInput?.text ?? "").Trim();
        int from = 0;
        if (fromText.Length > 0 && !int.TryParse(fromText, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out from))
        {
            Refuse("From index must be a whole number");
            return;
        }

        from = Math.Max(0, from);
        if (from >= packList.Count)
        {
            Refuse("From index can't be larger than " + (packList.Count - 1));
            return;
        }

        packIndex = from;
        CheckPackData();
    }

    /// <summary>True when some pack name occurs twice (exact, case-sensitive); one log line per pack that has a later twin.</summary>
    public bool CheckDuplicatePack()
    {
        bool found = false;
        for (int i = 0; i < packList.Count; i++)
        {
            for (int j = i + 1; j < packList.Count; j++)
            {
                if (string.Equals(packList[i].name, packList[j].name, StringComparison.Ordinal))
                {
                    Write("Duplicated name:" + packList[i].name);
                    found = true;
                    break;
                }
            }
        }

        return found;
    }

    /// <summary>A check that ended before any picture: the message, both buttons back.</summary>
    void Refuse(string message)
    {
        SetInteractable(checkBtn, true);
        SetInteractable(checkBtn2, true);
        Finish(message);
    }

    void Finish(string message)
    {
        SetText(resultText, message);
        onFinished.Invoke(message);
    }

    void Write(string line)
    {
        Log.Info(line);
        onLine.Invoke(line);
    }

    static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.text = value;
        }
    }

    static void SetInteractable(Button? button, bool value)
    {
        if (button != null)
        {
            button.interactable = value;
        }
    }
}
