using System.Text.Json.Nodes;
using Mibo.Engine.Platform;
using Mibo.Tools.StandIn;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>
/// Tests of the promotion against one stand-in each: launches of the game on it (each ended at the test's
/// end), the links the game opened, its analytics, and the promotion document served with changes.
/// </summary>
public abstract class PromotionLoopbackTests : IAsyncLifetime
{
    protected const string ChildProtectionPath = StandInServer.ConfigRoot + "/childprotection/childprotection.php";

    private readonly List<PromotionRig> rigs = [];

    protected StandInServer Server { get; } = StandInServer.Start();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (var rig in rigs)
        {
            rig.Dispose();
        }

        await Server.DisposeAsync();
    }

    /// <summary>A launch on a new data folder, or the next launch on the previous one's.</summary>
    internal PromotionRig Launch(PromotionRig? previous = null)
    {
        var rig = previous?.NextLaunch() ?? new PromotionRig(Server);
        rigs.Add(rig);
        return rig.Start();
    }

    internal static IReadOnlyList<string> Links(PromotionRig rig) =>
        ((RecordingPlatform)PlatformHub.Of(rig.Runtime).Services).LaunchedLinks;

    internal static string Analytics(PromotionRig rig) =>
        rig.Runtime.Analytics.FilePath is { } path && File.Exists(path) ? File.ReadAllText(path) : string.Empty;

    /// <summary>Serves the stand-in's promotion document with its configuration (and apps) changed.</summary>
    protected void Serve(Action<JsonObject> configuration, Action<JsonObject>? document = null)
    {
        var promotion = JsonNode.Parse(StandInContent.Promotion)!.AsObject();
        configuration(promotion["configuration"]!.AsObject());
        document?.Invoke(promotion);
        Server.SetRoute(PromotionRig.DocumentPath, StandInResponse.Json(promotion.ToJsonString()));
    }
}
