using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Services;

namespace Dreadmoor.Game.Tests.Services;

/// <summary>A world with the time-scale arbiter and the first scene's advert residents on the stand-in network.</summary>
public sealed class AdvertWorld : IDisposable
{
    /// <param name="scenario">Sets the stand-in network up before the residents' first frame.</param>
    public AdvertWorld(Action<LocalAdvertMediation>? scenario = null)
    {
        World = HeadlessWorld.Start();
        Network = PhoneServices.LocalAdverts!;
        Network.InterstitialLoadSeconds = 0.5f;
        scenario?.Invoke(Network);
        _ = TimeScaleManager.Instance;
        var residents = new SceneObject("[Adverts]").With<MediationAds>().With<AdManager>();
        Wrapper = residents.GetComponent<MediationAds>()!;
        Ads = residents.GetComponent<AdManager>()!;
        Ticks(1);
    }

    public HeadlessWorld World { get; }

    public LocalAdvertMediation Network { get; }

    public MediationAds Wrapper { get; }

    public AdManager Ads { get; }

    /// <summary>Frames of one time-scale tick each, so that scale requests apply frame by frame.</summary>
    public void Ticks(int count) => World.Step(count, TimeScaleManager.TICK_INTERVAL);

    public void RealSeconds(float seconds) => Ticks((int)MathF.Ceiling(seconds / TimeScaleManager.TICK_INTERVAL));

    public void Dispose() => World.Dispose();
}
