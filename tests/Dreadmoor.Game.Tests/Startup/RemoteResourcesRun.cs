using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Game.Tests.Startup;

/// <summary>
/// One run of the game against a content host: a clean world on a data folder that outlives it, so that
/// a second run finds the saves and the download cache of the first.
/// </summary>
public sealed class RemoteResourcesRun : IDisposable
{
    private readonly string dataFolder;
    private readonly bool ownsFolder;

    public RemoteResourcesRun(string contentHost, string? dataFolder = null)
    {
        ownsFolder = dataFolder is null;
        this.dataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "dreadmoor-content-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.dataFolder);
        World = HeadlessWorld.Start(this.dataFolder);
        App.Version = "4.0.0";
        GameSettings.Set(GameSettings.ContentHostKey, contentHost);
        ContentTypes.RegisterAssembly(typeof(RemoteResourcesTestProp).Assembly);
        DebugLabel = new SceneObject("Debug").AddComponent<Text>();
        RemoteResources.Instance.debugText = DebugLabel;
    }

    public HeadlessWorld World { get; }

    public string DataFolder => dataFolder;

    /// <summary>The manager's log lines.</summary>
    public Text DebugLabel { get; }

    /// <summary>Requires the packages, fetches, and steps until the fetch has ended.</summary>
    public void Fetch(params string[] names)
    {
        foreach (var name in names) RemoteResources.Require(name);
        RemoteResources.Fetch();
        Assert.True(RemoteResources.IsFetching());
        World.StepUntil(() => !RemoteResources.IsFetching(), 5000, waitForWorkers: true);
    }

    /// <summary>The next run on the same data folder (this one ends).</summary>
    public RemoteResourcesRun NextRun(string contentHost)
    {
        World.Dispose();
        return new RemoteResourcesRun(contentHost, dataFolder);
    }

    public void Dispose()
    {
        World.Dispose();
        if (!ownsFolder) return;
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
