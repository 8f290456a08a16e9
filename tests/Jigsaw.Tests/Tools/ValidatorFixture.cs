using System.Text.Json.Nodes;
using Jigsaw.Platform;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.Tools;

/// <summary>
/// The validator on a headless world beside a loopback picture server: packs are made of pictures
/// of the right sizes at paths "&lt;pack&gt;/banner-i.png", "&lt;pack&gt;/icon-i.png" and
/// "&lt;pack&gt;/image-i.png" unless a test serves something else there.
/// </summary>
sealed class ValidatorFixture : HeadlessWorld
{
    static readonly Lazy<byte[]> BANNER = new(() => TestPictures.Png(Const.bannerSize.x, Const.bannerSize.y));
    static readonly Lazy<byte[]> ICON = new(() => TestPictures.Png(Const.iconSize.x, Const.iconSize.y));
    static readonly Lazy<byte[]> IMAGE = new(() => TestPictures.Png(Const.imageSize.x, Const.imageSize.y));

    public readonly PictureServer server = new();
    public readonly CheckServer check;
    public readonly List<string> lines = new();
    public readonly List<string> results = new();

    public ValidatorFixture()
    {
        check = MakeCheck();
        host.Step();
    }

    /// <summary>A validator as the screen wires it (fields, texts, buttons), started on the next frame.</summary>
    public CheckServer MakeCheck()
    {
        var node = new Node("Validator");
        var made = node.AddComponent<CheckServer>(c =>
        {
            c.packJsonLink = new Node("Address", node).AddComponent<InputField>();
            c.fromIndexInput = new Node("From", node).AddComponent<InputField>();
            c.resultText = new Node("Result", node).AddComponent<Text>();
            c.progress = new Node("Progress", node).AddComponent<Text>();
            c.checkBtn = new Node("Check", node).AddComponent<Button>();
            c.checkBtn2 = new Node("Check file", node).AddComponent<Button>();
        });
        made.onLine.AddListener(lines.Add);
        made.onFinished.AddListener(results.Add);
        return made;
    }

    /// <summary>Serves the right pictures of a pack of <paramref name="photos"/> photos and returns its pack object.</summary>
    public JsonObject Pack(string name, int photos = 2)
    {
        var photoList = new JsonArray();
        for (int i = 0; i < photos; i++)
        {
            server.Serve($"{name}/banner-{i}.png", BANNER.Value);
            server.Serve($"{name}/icon-{i}.png", ICON.Value);
            server.Serve($"{name}/image-{i}.png", IMAGE.Value);
            photoList.Add(new JsonObject
            {
                ["iconUrl"] = server.Address($"{name}/icon-{i}.png"),
                ["imageUrl"] = server.Address($"{name}/image-{i}.png"),
                ["bannerUrl"] = server.Address($"{name}/banner-{i}.png"),
            });
        }

        return new JsonObject { ["name"] = name, ["bannerUrl"] = server.Address($"{name}/pack.png"), ["price"] = 5, ["photoDatas"] = photoList };
    }

    public static string Document(params JsonObject[] packs) => new JsonObject { ["packDatas"] = new JsonArray(packs) }.ToJsonString();

    /// <summary>Serves a document at "packs.json" and checks it from its address; returns the result text.</summary>
    public string CheckAddress(string document, string from = "")
    {
        server.Serve("packs.json", () => global::Jigsaw.Platform.Http.HttpServerResponse.Ok(System.Text.Encoding.UTF8.GetBytes(document), "application/json"));
        check.packJsonLink!.text = server.Address("packs.json");
        check.fromIndexInput!.text = from;
        return Run(check.Check);
    }

    /// <summary>Starts a check and steps frames until it has a result.</summary>
    public string Run(Action start)
    {
        int before = results.Count;
        start();
        host.StepUntil(() => results.Count > before, "the check's result");
        return results[^1];
    }

    /// <summary>The paths the server was asked for that start with <paramref name="prefix"/>.</summary>
    public List<string> Requested(string prefix) => server.requests.Where(r => r.StartsWith("/" + prefix, StringComparison.Ordinal)).ToList();

    protected override void Release() => server.Dispose();
}
