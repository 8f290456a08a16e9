/*
 * Exercises the check-packs command on output, error text and exit code. Most tests call it in
 * process through Run, which captures both writers; the last one starts the built program through
 * Program to cover the real command line. Pictures come from a local server owned by PackPictures,
 * and pack lists from that server or a temporary folder. Exit code 0 means passed, 1 a failed or
 * refused list, and 2 wrong arguments.
 */
using System.Diagnostics;
using Jigsaw.Platform;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.Tools;

public sealed class CheckPacksCommandTests : IDisposable
{
    const string HYPHENS = " ---------------------------------------------";

    readonly PackPictures pictures = new();
    readonly TempFolder temp = new();
    /// <summary>
    /// Captured when the test object is built, before a command runs, so Dispose can put the static
    /// setting back.
    /// </summary>
    readonly bool logToConsole = Log.writeToConsole;

    /// <summary>
    /// Engine and Log hold static state that would otherwise carry over into later tests.
    /// </summary>
    public void Dispose()
    {
        Engine.Reset();
        Log.writeToConsole = logToConsole;
        pictures.Dispose();
        temp.Dispose();
    }

    (int code, string[] lines, string errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = CheckPacksCommand.Run(args, output, errors);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), errors.ToString());
    }

    [Fact]
    public void APassingListFromAnAddressPrintsItsLinesThenPassedAndExitsZero()
    {
        var address = pictures.ServeDocument(PackPictures.Document(pictures.Pack("a", 1), pictures.Pack("b", 1)));

        var (code, lines, _) = Run(address);

        Assert.Equal(0, code);
        Assert.Equal("Pack 0: a" + HYPHENS, lines[0]);
        // Sorted before comparing, because the three kinds may finish in a different order; the
        // headings around them have fixed positions.
        Assert.Equal(["Banners: PASSED", "Icons: PASSED", "Images: PASSED"], lines[1..4].Order());
        Assert.Equal("Pack 1: b" + HYPHENS, lines[4]);
        Assert.Equal(CheckServer.PASSED, lines[^1]);
        // Two packs of one heading and three results each, plus the verdict: 2 * 4 + 1 = 9.
        Assert.Equal(9, lines.Length);
    }

    [Fact]
    public void AFailingFileFromAnIndexOnPrintsTheDefectAndFailedAndExitsOne()
    {
        var broken = pictures.Pack("b", 1);
        // Replaces the picture that Pack set up with one a single pixel row too tall.
        pictures.server.Serve("b/image-0.png", TestPictures.Png(2000, 1441));
        var file = temp.Write("packs.json", PackPictures.Document(pictures.Pack("a", 1), broken));

        var (code, lines, _) = Run(file, "--from", "1");

        Assert.Equal(1, code);
        Assert.Equal("Pack 1: b" + HYPHENS, lines[0]);
        Assert.Contains("Image incorrect size at position 0: " + pictures.server.Address("b/image-0.png"), lines);
        Assert.Contains("Images: 0/1 are downloaded --> NOT PASS", lines);
        Assert.Equal(CheckServer.FAILED, lines[^1]);
        // Starting from index 1 must skip pack a completely, downloads included.
        Assert.Empty(pictures.Requested("a/"));
    }

    [Theory]
    [InlineData("{\"packDatas\": []}", "Pack list is empty or incorrect format")]
    [InlineData("{\"packDatas\": [", "Json content is incorrect format")]
    public void AListThatIsRefusedBeforeAnyPicturePrintsItsMessageAndExitsOne(string document, string message)
    {
        var (code, lines, _) = Run(temp.Write("list.json", document));

        Assert.Equal(1, code);
        // The message is the only line: no heading and no final verdict follow it.
        Assert.Equal([message], lines);
    }

    /// <summary>
    /// FILE is swapped for the path of an existing file, so a refusal comes from the arguments and
    /// not from a missing file.
    /// </summary>
    [Theory]
    [InlineData("--from 1")]
    [InlineData("FILE --from")]
    [InlineData("FILE --from one")]
    [InlineData("FILE FILE")]
    [InlineData("FILE --verbose")]
    [InlineData("FILE --from 1 --from 2")]
    public void WrongArgumentsPrintTheUsageAndExitTwo(string commandLine)
    {
        // An empty object would exit with 1 if it were checked, so code 2 shows that the arguments
        // were refused first.
        var file = temp.Write("packs.json", "{}");

        var args = commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var (code, lines, errors) = Run(args.Select(a => a == "FILE" ? file : a).ToArray());

        Assert.Equal(2, code);
        Assert.Empty(lines);
        Assert.Contains("usage: check-packs", errors);
    }

    /// <summary>
    /// A missing file shares exit code 1 with a failed check, but its message goes to the error
    /// writer and the output stays empty.
    /// </summary>
    [Fact]
    public void AMissingFileIsAnErrorOnStandardErrorAndExitsOne()
    {
        var (code, lines, errors) = Run(Path.Combine(temp.path, "none.json"));

        Assert.Equal(1, code);
        Assert.Empty(lines);
        Assert.Contains("no file", errors);
    }

    [Fact]
    public void TheProgramRunsTheCheckFromItsCommandLineWithTheSameExitCodes()
    {
        var passing = temp.Write("passing.json", PackPictures.Document(pictures.Pack("a", 1)));
        var failing = temp.Write("failing.json", "{}");

        var (passed, passedOutput) = Program(passing);
        var (failed, failedOutput) = Program(failing);
        var (usage, _) = Program(passing, "--from");

        Assert.Equal(0, passed);
        Assert.EndsWith(CheckServer.PASSED, passedOutput.TrimEnd());
        Assert.Equal(1, failed);
        Assert.Equal("Pack list is empty or incorrect format", failedOutput.Trim());
        Assert.Equal(2, usage);
    }

    static (int code, string output) Program(params string[] args)
    {
        // Reuses the dotnet host running the tests when there is one; otherwise dotnet is looked
        // up by name.
        var start = new ProcessStartInfo(Environment.ProcessPath != null && Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Jigsaw.dll"));
        start.ArgumentList.Add(CheckPacksCommand.NAME);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read. Reading them
        // one after the other could block both processes once the child filled the unread pipe.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "check-packs did not end");
        // Waits for the background read to end; the text itself is not needed.
        _ = errors.Result;
        return (process.ExitCode, output);
    }
}
