using System.Globalization;
using Mibo.Tools.StandIn;

// The stand-in for the game's servers, on 127.0.0.1 only:
//   dotnet run --project tools/StandInServer -- [--port N]
var port = 0;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var p) && p is >= 0 and <= 65535)
    {
        port = p;
        i++;
    }
    else
    {
        Console.Error.WriteLine("usage: StandInServer [--port N]   (0 or no port: any free port)");
        return 2;
    }
}

await using var server = StandInServer.Start(port);
Console.WriteLine($"stand-in server on {server.BaseAddress}");
Console.WriteLine($"  configuration server: {server.ConfigBase}");
Console.WriteLine($"  more-apps server:     {server.MoreAppsBase}");
Console.WriteLine($"  reachability server:  {server.BaseAddress} (HEAD {StandInServer.ReachabilityPath})");
Console.WriteLine("Ctrl+C stops it.");

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Cancel();
};
var seen = 0;
while (!stop.IsCancellationRequested)
{
    try
    {
        await Task.Delay(200, stop.Token);
    }
    catch (OperationCanceledException)
    {
    }

    var all = server.Requests;
    for (; seen < all.Count; seen++)
    {
        var r = all[seen];
        Console.WriteLine(r.Query.Length == 0 ? $"{r.Method} {r.Path}" : $"{r.Method} {r.Path}?{r.Query}");
    }
}

return 0;
