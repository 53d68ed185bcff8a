using System.Globalization;
using Mibo.Tools.StandIn;

// The stand-in for the game's servers, on 127.0.0.1 only:
//   dotnet run --project tools/StandInServer -- [--port N] [--fault PATH=MODE]...
const string usage =
    "usage: StandInServer [--port N] [--promotion-layer] [--fault PATH=MODE]...   (0 or no port: any free port)\n" +
    "  --promotion-layer: the promotion document asks the older button for the more-apps layer\n" +
    "  PATH is a full path (/config/app-config/config.php), MODE one of: ";
var modes = string.Join(", ", Enum.GetNames<StandInFault>().Where(n => n != nameof(StandInFault.None)));
var port = 0;
var faults = new List<(string Path, StandInFault Fault)>();
var layer = false;
for (var i = 0; i < args.Length; i++)
{
    // An option's value is the next argument, which the extra increment skips. A missing or
    // out-of-range value, such as port 70000, falls through to the usage branch.
    if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var p) && p is >= 0 and <= 65535)
    {
        port = p;
        i++;
    }
    else if (args[i] == "--promotion-layer")
    {
        layer = true;
    }
    else if (args[i] == "--fault" && i + 1 < args.Length && args[i + 1].Split('=', 2) is [{ Length: > 0 } path, var mode] &&
             path.StartsWith('/') && Enum.TryParse<StandInFault>(mode, ignoreCase: true, out var fault) && !int.TryParse(mode, out _))
    {
        // Enum.TryParse also takes numbers, so the condition turns away "/a=3", while "/a=slow"
        // adds path "/a" with Slow.
        faults.Add((path, fault));
        i++;
    }
    else
    {
        Console.Error.WriteLine(usage + modes);
        return 2;
    }
}

await using var server = StandInServer.Start(port);
server.LogSink = Console.WriteLine;
if (layer)
{
    server.SetRoute(StandInServer.ConfigRoot + "/promotionbutton/appbutton.php", StandInResponse.Json(StandInContent.PromotionForLayer));
}

foreach (var (path, fault) in faults)
{
    server.SetFault(path, fault);
}

Console.WriteLine($"stand-in server on {server.BaseAddress}");
Console.WriteLine($"  configuration server: {server.ConfigBase}");
Console.WriteLine($"  more-apps server:     {server.MoreAppsBase}");
Console.WriteLine($"  web site:             {server.SiteBase} (the parents' guide at {server.SiteBase}{StandInServer.ParentsHelpPath})");
Console.WriteLine($"  reachability server:  {server.BaseAddress} (HEAD {StandInServer.ReachabilityPath})");
foreach (var (path, fault) in faults)
{
    Console.WriteLine($"  {path} fails: {fault}");
}

Console.WriteLine("Ctrl+C stops it.");

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    // Cancelling the default action keeps the process alive, so the wait below can end and the
    // server be disposed on return.
    e.Cancel = true;
    stop.Cancel();
};
try
{
    // Cancellation is the expected way out of this endless wait, hence the empty catch.
    await Task.Delay(Timeout.Infinite, stop.Token);
}
catch (OperationCanceledException)
{
}

return 0;
