using BenchmarkDotNet.Attributes;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Services.Overlay;

namespace Dreadmoor.Benchmarks;

/// <summary>
/// A frame with the whole service overlay up: the advert panel counting down with its bar and close
/// control, three toasts on screen and the banner strip (hidden under the panel, then shown without
/// it). The countdown's text changes once a second; a steady frame allocates nothing (the countdown
/// past two minutes builds its one string once a second).
/// </summary>
[MemoryDiagnoser]
public class ServicesOverlayBenchmarks
{
    [Params(true, false)]
    public bool AdvertShowing;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        App.DataFolder = Path.Combine(Path.GetTempPath(), "dreadmoor-bench-" + Guid.NewGuid().ToString("N"));
        Log.OutputEnabled = false;
        var adverts = PhoneServices.LocalAdverts!;
        adverts.Start("bench");
        adverts.LoadBanner();
        adverts.DisplayBanner();
        adverts.AdvertSeconds = 1e5f;   // a day-long video: its countdown steps every second of the run
        if (AdvertShowing) adverts.ShowRewardedVideo();
        for (int i = 0; i < ToastStack.Slots; i++) Toasts.Show("Note", 1e9f, title: "Dreadmoor 4", message: "Your daily reward is ready!");
        // Warm up: the overlay is built, the draw list and the text caches reach their sizes.
        for (int i = 0; i < 300; i++) Engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void OverlayFrame() => Engine.Frame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();
}
