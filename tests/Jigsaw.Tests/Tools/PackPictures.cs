using System.Text.Json.Nodes;
using Jigsaw.Platform;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.Tools;

/// <summary>
/// A loopback picture server with packs on it: a pack is made of pictures of the right sizes at
/// paths "&lt;pack&gt;/banner-i.png", "&lt;pack&gt;/icon-i.png" and "&lt;pack&gt;/image-i.png"
/// unless a test serves something else there.
/// </summary>
sealed class PackPictures : IDisposable
{
    static readonly Lazy<byte[]> BANNER = new(() => TestPictures.Png(Const.bannerSize.x, Const.bannerSize.y));
    static readonly Lazy<byte[]> ICON = new(() => TestPictures.Png(Const.iconSize.x, Const.iconSize.y));
    static readonly Lazy<byte[]> IMAGE = new(() => TestPictures.Png(Const.imageSize.x, Const.imageSize.y));

    public readonly PictureServer server = new();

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

    /// <summary>Serves a document at "packs.json" and returns its address.</summary>
    public string ServeDocument(string document)
    {
        server.Serve("packs.json", () => global::Jigsaw.Platform.Http.HttpServerResponse.Ok(System.Text.Encoding.UTF8.GetBytes(document), "application/json"));
        return server.Address("packs.json");
    }

    /// <summary>The paths the server was asked for that start with <paramref name="prefix"/>.</summary>
    public List<string> Requested(string prefix) => server.requests.Where(r => r.StartsWith("/" + prefix, StringComparison.Ordinal)).ToList();

    public void Dispose() => server.Dispose();
}
