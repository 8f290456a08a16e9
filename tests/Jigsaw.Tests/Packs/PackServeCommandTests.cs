/*
 * Runs the serve-packs command in-process, once as a working server and once for each set of wrong
 * arguments. The first test starts it on a worker thread, waits for the address it prints, fetches
 * the list as a client would and then cancels the token to end it. The second checks that bad
 * arguments give exit code 2 and an explanation on the error writer.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Jigsaw.Platform.Http;

namespace Jigsaw.Tests.Packs;

public class PackServeCommandTests
{
    [Fact]
    public async Task ServesTheFolderOnTheGivenPortUntilStopped()
    {
        using var temp = new TempFolder();
        temp.Write("packs.json", """{"packDatas":[{"name":"A","bannerUrl":"a/banner.png","price":0,"photoDatas":[]}]}""");
        // Port 0 lets the system pick a free port. The probe has to stop before the command can
        // listen on the same number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var output = new StringWriter();
        using var stop = new CancellationTokenSource();

        var running = Task.Run(() => PackServeCommand.Run([temp.path, "--port", port.ToString()], TextWriter.Synchronized(output), TextWriter.Null, stop.Token));
        // Checking the task as well ends the wait if the command returns early without printing an
        // address.
        while (!output.ToString().Contains("pack list:") && !running.IsCompleted)
        {
            await Task.Delay(10);
        }

        var address = Regex.Match(output.ToString(), @"pack list: (\S+)").Groups[1].Value;
        Assert.Equal($"http://127.0.0.1:{port}/packs.json", address);
        using var request = HttpRequest.Get(address);
        await request.Completion.WaitAsync(TimeSpan.FromSeconds(10));
        // The file holds the relative "a/banner.png"; the served list has it as an absolute
        // address on this port.
        Assert.Contains($"\"http://127.0.0.1:{port}/a/banner.png\"", request.Text);

        // What a static host would answer: the list came gzipped, and naming its version gets a 304.
        Assert.NotNull(request.Validators);
        using var again = HttpRequest.Revalidate(address, request.Validators);
        await again.Completion.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(again.NotModified);
        // A raw exchange shows the encoding headers exactly as they were sent.
        var (_, headers, _) = RawHttp.Exchange(port, "/packs.json", "Accept-Encoding: gzip\r\n");
        Assert.Equal(("gzip", "Accept-Encoding"), (headers["Content-Encoding"], headers["Vary"]));

        stop.Cancel();
        Assert.Equal(0, await running.WaitAsync(TimeSpan.FromSeconds(10)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("--port 8080")]
    [InlineData("FOLDER --port")]
    [InlineData("FOLDER --port http")]
    [InlineData("FOLDER --port 70000")]
    [InlineData("FOLDER --verbose")]
    [InlineData("FOLDER FOLDER")]
    [InlineData("/no/such/folder")]
    public void WrongArgumentsExplainAndServeNothing(string commandLine)
    {
        using var temp = new TempFolder();
        var errors = new StringWriter();

        var args = commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // FOLDER is replaced after the split, so a space in the temporary path cannot break it
        // into two arguments. The token cannot be cancelled, so Run has to return by itself.
        var code = PackServeCommand.Run(args.Select(arg => arg == "FOLDER" ? temp.path : arg).ToArray(), TextWriter.Null, errors, CancellationToken.None);

        Assert.Equal(2, code);
        Assert.Contains("serve-packs", errors.ToString());
    }
}
