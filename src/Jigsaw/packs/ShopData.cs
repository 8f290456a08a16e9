using System.Collections;
using Jigsaw.Platform;
using Jigsaw.Platform.Http;

namespace Jigsaw;

/// <summary>
/// Fetches the pack list once at start and keeps it for the shop. It lives for the whole run on a
/// root node of its own; a second fetcher brought by a later screen removes itself before it can
/// fetch. A failed request is asked again after <see cref="RETRY_SECONDS"/>, twice as long each
/// time up to <see cref="MAX_RETRY_SECONDS"/>, and only while a screen needs the list
/// (<see cref="Need"/>); the first failure is logged. A document without a usable pack is logged
/// and asked for again only when a screen next needs the list. <see cref="state"/> says which.
/// The last usable list is kept in the data folder with its validators, so the next run's fetch
/// asks only for a newer one and a 304 reads the kept copy instead of a body.
/// </summary>
public sealed class ShopData : Component
{
    /// <summary>Pause after the first failed request; each further failure doubles it.</summary>
    public const float RETRY_SECONDS = 0.3f;

    /// <summary>The longest pause between two attempts.</summary>
    public const float MAX_RETRY_SECONDS = 60f;

    /// <summary>The kept copy of the last usable pack list, in the data folder.</summary>
    public const string PACK_LIST_CACHE_FILE = "pack-list.json";

    /// <summary>Where the kept copy of the pack list lives.</summary>
    public static string PackListCachePath => Path.Combine(AppSettings.Current.DataFolder, PACK_LIST_CACHE_FILE);

    /// <summary>The live fetcher, from its creation until the app ends.</summary>
    public static ShopData? instance;

    /// <summary>The pack-list endpoint; when left empty, the "packJsonLink" setting of the app.</summary>
    public string packJsonLink = "";

    /// <summary>The fetched packs; null or empty while the list is not loaded. Set at most once; setting it raises <see cref="changed"/>.</summary>
    public List<PackData>? packList
    {
        get;
        set
        {
            field = value;
            changed?.Invoke();
        }
    }

    /// <summary>1 plus the number of failed requests so far.</summary>
    public int numTry = 1;

    /// <summary>Where the fetch stands.</summary>
    public PackListState state { get; private set; } = PackListState.Loading;

    /// <summary>Raised when <see cref="state"/> or <see cref="packList"/> is set, for a screen that shows where the fetch stands.</summary>
    public event Action? changed;

    /// <summary>A task that ends at the next <see cref="changed"/>, for a sequence to wait on without looking each frame.</summary>
    public Task NextChange()
    {
        var next = new TaskCompletionSource();
        void Ended()
        {
            changed -= Ended;
            next.TrySetResult();
        }

        changed += Ended;
        return next.Task;
    }

    /// <summary>The pause before the next attempt after a failure.</summary>
    public float retryDelay { get; private set; } = RETRY_SECONDS;

    Component? neededBy;
    bool fetching;
    Coroutine? fetchRun;

    /// <summary>The fetch waits out its pause after a failure (a need ends the pause at once).</summary>
    bool pausing;
    bool duplicate;

    /// <summary>
    /// The screen <paramref name="screen"/> shows the list: while it lives, failed requests are
    /// asked again. A list that failed or was unusable is asked for again at once.
    /// </summary>
    public void Need(Component screen)
    {
        neededBy = screen;
        if (state == PackListState.Loaded || duplicate || !isActiveAndEnabled)
        {
            return;
        }

        retryDelay = RETRY_SECONDS;
        if (fetching)
        {
            if (pausing)
            {
                pausing = false;
                StopCoroutine(fetchRun!);
                Fetch();
            }

            return;
        }

        Fetch();
    }

    bool IsNeeded => Live.Is(neededBy);

    void Fetch()
    {
        fetching = true;
        fetchRun = StartCoroutine(GetTextFromServer(BuiltinPackServer.Resolve(packJsonLink)));
    }

    /// <summary>
    /// The fetch routine: requests <paramref name="url"/> until an answer comes (or no screen needs
    /// the list any more), then sets <see cref="packList"/> when the answer holds a usable pack.
    /// </summary>
    public IEnumerator GetTextFromServer(string url)
    {
        url = url.Trim();
        if (url.Length == 0)
        {
            Log.Info("No pack-list address is set; the shop has no packs to show");
            Finish(PackListState.Unusable);
            yield break;
        }

        var kept = PackListCachePath;
        var validators = CacheValidators.Read(kept, url);
        while (true)
        {
            using var request = HttpRequest.Revalidate(url, validators);
            yield return request.Completion;

            if (request.NotModified)
            {
                // Only a usable list is ever kept; one that no longer reads was changed meanwhile.
                if (ReadKeptList(kept) is { } document && PackListReader.Read(document, out _) is { packDatas.Count: > 0 } list)
                {
                    CacheValidators.Renew(kept, url, validators!, request.Validators);
                    packList = list.packDatas;
                    Finish(PackListState.Loaded);
                    yield break;
                }

                Log.Warning("The pack-list server kept a copy that can't be read any more; asking again in full");
                validators = null;
                continue;
            }

            if (request.Error.Length == 0)
            {
                var usable = Accept(request.Text);
                if (usable)
                {
                    Keep(kept, url, request.Bytes, request.Validators);
                }

                Finish(usable ? PackListState.Loaded : PackListState.Unusable);
                yield break;
            }

            if (numTry == 1)
            {
                Log.Error("Can't get json content from server");
            }

            numTry++;
            SetState(PackListState.Unreachable);
            if (!IsNeeded)
            {
                // Asked again when a screen needs the list; nobody waits for it now.
                Finish(PackListState.Unreachable);
                yield break;
            }

            // A timed pause runs no frame of its own; a screen's need ends it at once (it starts the
            // fetch again, and this routine is not resumed, so its answered request goes now).
            request.Dispose();
            pausing = true;
            yield return new WaitForSeconds(retryDelay);
            pausing = false;
            retryDelay = Math.Min(retryDelay * 2f, MAX_RETRY_SECONDS);
            if (!IsNeeded)
            {
                Finish(PackListState.Unreachable);
                yield break;
            }
        }
    }

    void Finish(PackListState outcome)
    {
        fetching = false;
        SetState(outcome);
    }

    void SetState(PackListState value)
    {
        state = value;
        changed?.Invoke();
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
        // Once a run, before anything downloads: what killed downloads left in the picture cache.
        CacheFileWriter.RemoveStaleTemporaryFilesUnder(Path.Combine(AppSettings.Current.DataFolder, CUtils.PICTURE_CACHE_FOLDER));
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
            StartCoroutine(FetchAfterTheFirstFrame());
        }
    }

    /// <summary>
    /// The list is asked for from the frame after the one the fetcher started in: at the app's
    /// start that first frame is the first screen, whose paint then does not share the processor
    /// with the pack server's start and the request. A screen's need may have asked meanwhile.
    /// </summary>
    IEnumerator FetchAfterTheFirstFrame()
    {
        yield return null;
        if (!fetching && state != PackListState.Loaded)
        {
            Fetch();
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

    static string? ReadKeptList(string path)
    {
        try
        {
            return File.Exists(path) && new FileInfo(path).Length <= HttpRequest.MAX_BODY_BYTES ? File.ReadAllText(path) : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Can't read the kept pack list {path}: {error.Message}");
            return null;
        }
    }

    // Only a list that was usable is kept, so a 304 never brings back a broken one.
    static void Keep(string path, string url, byte[] document, HttpValidators? validators)
    {
        CacheValidators.Forget(path);
        if (validators == null)
        {
            // Without validators the copy would never be asked about; nothing to keep it for.
            return;
        }

        var failure = CacheFileWriter.Write(path, document);
        if (failure.Length > 0)
        {
            Log.Warning($"Can't keep the pack list in {path}: {failure}");
            return;
        }

        CacheValidators.Keep(path, url, validators);
    }

    bool Accept(string document)
    {
        var list = PackListReader.Read(document, out var parseError);
        if (list is { packDatas.Count: > 0 })
        {
            packList = list.packDatas;
            return true;
        }

        if (list == null)
        {
            Log.Info(parseError);
        }

        Log.Warning("Json content is empty or incorrect format");
        return false;
    }
}
