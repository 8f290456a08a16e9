using System.Collections;
using Jigsaw.Platform;
using Jigsaw.Platform.Http;

namespace Jigsaw;

/// <summary>
/// Fetches the pack list once per run and keeps it for the shop. It lives for the whole run on a
/// root node of its own; a second fetcher brought by a later screen removes itself before it can
/// fetch. Network failures are retried every <see cref="RETRY_SECONDS"/> without end, logged
/// once; a document without a usable pack is logged and not asked for again.
/// </summary>
public sealed class ShopData : Component
{
    /// <summary>Pause between two attempts after a network failure.</summary>
    public const float RETRY_SECONDS = 0.3f;

    /// <summary>The live fetcher, from its creation until the app ends.</summary>
    public static ShopData? instance;

    /// <summary>The pack-list endpoint; when left empty, the "packJsonLink" setting of the app.</summary>
    public string packJsonLink = "";

    /// <summary>The fetched packs; null or empty while the list is not loaded. Set at most once.</summary>
    public List<PackData>? packList;

    /// <summary>1 plus the number of failed requests so far.</summary>
    public int numTry = 1;

    bool duplicate;

    /// <summary>
    /// The fetch routine: requests <paramref name="url"/> until an answer comes, then sets
    /// <see cref="packList"/> when the answer holds at least one usable pack.
    /// </summary>
    public IEnumerator GetTextFromServer(string url)
    {
        url = url.Trim();
        if (url.Length == 0)
        {
            yield break;
        }

        while (true)
        {
            using var request = HttpRequest.Get(url);
            while (!request.IsDone)
            {
                yield return null;
            }

            if (request.Error.Length == 0)
            {
                Accept(request.Text);
                yield break;
            }

            if (numTry == 1)
            {
                Log.Error("Can't get json content from server");
            }

            numTry++;
            yield return new WaitForSeconds(RETRY_SECONDS);
        }
    }

    /// <summary>The live fetcher, made on a root node of its own when there is none yet.</summary>
    public static ShopData Ensure() => instance ? instance! : new Node(nameof(ShopData)).AddComponent<ShopData>();

    protected override void Awake()
    {
        var alone = IsAloneOnItsNode();
        if (instance && instance != this)
        {
            duplicate = true;
            enabled = false;
            if (alone)
            {
                node.Destroy();
            }

            return;
        }

        instance = this;
        if (packJsonLink.Length == 0)
        {
            packJsonLink = AppSettings.Current.packJsonLink;
        }

        // Persistence keeps a whole root alive, so the fetcher keeps only a root of its own.
        if (!alone)
        {
            Log.Warning($"ShopData on '{node.path}' shares its node; it will not outlive the screen");
            return;
        }

        if (node.parent != null)
        {
            node.SetParent(null, keepWorldPosition: false);
        }

        Node.DontDestroyOnLoad(node);
    }

    protected override void Start()
    {
        if (!duplicate)
        {
            StartCoroutine(GetTextFromServer(BuiltinPackServer.Resolve(packJsonLink)));
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    bool IsAloneOnItsNode()
    {
        var components = new List<Component>();
        node.GetComponents(components);
        return node.childCount == 0 && components.Count == 1;
    }

    void Accept(string document)
    {
        var list = PackListReader.Read(document, out var parseError);
        if (list is { packDatas.Count: > 0 })
        {
            packList = list.packDatas;
            return;
        }

        if (list == null)
        {
            Log.Info(parseError);
        }

        Log.Warning("Json content is empty or incorrect format");
    }
}
