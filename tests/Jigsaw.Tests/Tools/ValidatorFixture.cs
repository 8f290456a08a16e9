using System.Text.Json.Nodes;
using Jigsaw.Platform;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.Tools;

/// <summary>The validator on a headless world beside a loopback server of packs (<see cref="PackPictures"/>).</summary>
sealed class ValidatorFixture : HeadlessWorld
{
    public readonly PackPictures pictures = new();
    public readonly CheckServer check;
    public readonly List<string> lines = new();
    public readonly List<string> results = new();

    public ValidatorFixture()
    {
        check = MakeCheck();
        host.Step();
    }

    public PictureServer server => pictures.server;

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

    public JsonObject Pack(string name, int photos = 2) => pictures.Pack(name, photos);

    public static string Document(params JsonObject[] packs) => PackPictures.Document(packs);

    /// <summary>Serves a document at "packs.json" and checks it from its address; returns the result text.</summary>
    public string CheckAddress(string document, string from = "")
    {
        check.packJsonLink!.text = pictures.ServeDocument(document);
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

    public List<string> Requested(string prefix) => pictures.Requested(prefix);

    protected override void Release() => pictures.Dispose();
}
