using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Dreadmoor.Content.Packages;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Services;
using WebRequest = Dreadmoor.Platform.Network.WebRequest;

namespace Dreadmoor.Benchmarks;

/// <summary>
/// The per-frame cost of the network and service hand-offs in steady play: a frame with requests
/// waiting on a server that never answers, stand-in notices pending, an advert panel counting down,
/// toasts ageing and the reachability read every frame. Should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class NetworkFrameBenchmarks
{
    private TcpListener? silent;
    private readonly List<TcpClient> accepted = new();

    [Params(0, 16)]
    public int RunningRequests;

    /// <summary>The reachability look-up runs on a worker every five seconds of frame time; its allocations show here.</summary>
    [Params(false, true)]
    public bool ReadReachability;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        App.DataFolder = Path.Combine(Path.GetTempPath(), "dreadmoor-bench-" + Guid.NewGuid().ToString("N"));
        Log.OutputEnabled = false;
        silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        int port = ((IPEndPoint)silent.LocalEndpoint).Port;
        _ = Task.Run(async () =>
        {
            while (true)
            {
                try { accepted.Add(await silent.AcceptTcpClientAsync()); }
                catch (Exception) { return; }
            }
        });
        for (int i = 0; i < RunningRequests; i++) WebRequest.Get($"http://127.0.0.1:{port}/never");

        var adverts = PhoneServices.LocalAdverts!;
        adverts.Start("bench");
        adverts.AdvertSeconds = 1e9f;
        adverts.ShowRewardedVideo();
        var center = PhoneServices.LocalNotificationCenter!;
        for (int id = 1; id <= 5; id++) center.Schedule(new LocalNotification { Id = id, Delay = TimeSpan.FromDays(id), Title = "t", Message = "m" });
        Toasts.Show("bench", 1e9f);
        for (int i = 0; i < 120; i++) Engine.Frame(1f / 60f);
    }

    [Benchmark]
    public NetworkReachability Frame()
    {
        Engine.Frame(1f / 60f);
        return ReadReachability ? Reachability.Current : NetworkReachability.NotReachable;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Engine.Reset();
        silent?.Stop();
        foreach (var client in accepted) client.Close();
    }
}

/// <summary>
/// Throughput of the codecs the content pipeline runs off the main thread; PNG encoding also runs on
/// it, for snapshots and shares, so its time and garbage are measured on noise (the worst case: nothing
/// to compress) and on the menu's painting (a picture like a snapshot).
/// </summary>
[MemoryDiagnoser]
public class ContentCodecBenchmarks
{
    private Texture picture = null!;
    private Texture painting = null!;
    private byte[] png = [];
    private string templateJson = "";

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        var pixels = new byte[256 * 256 * 4];
        new Random(1).NextBytes(pixels);
        for (int i = 0; i < pixels.Length; i += 4) pixels[i + 3] = 255;
        picture = Texture.FromRgba(256, 256, pixels);
        png = PngCodec.Encode(picture);
        painting = MenuBackdropPainter.Paint(MenuBackdropPainter.Width, MenuBackdropPainter.Height);
        var template = Assets.BuildTemplate("Bench", root =>
        {
            for (int i = 0; i < 50; i++) root.Child("Part" + i, part => part.With<ObjectPool>(pool => pool.PoolName = "P" + i));
        });
        templateJson = ObjectJson.WriteTemplate(template);
    }

    /// <summary>256 x 256 of noise: the allocation should be about the file's size and no more.</summary>
    [Benchmark]
    public byte[] EncodePng256() => PngCodec.Encode(picture);

    [Benchmark]
    public byte[] EncodePaintingPng480x270() => PngCodec.Encode(painting);

    [Benchmark]
    public Texture DecodePng256() => PngCodec.Decode(png);

    [Benchmark]
    public ContentDocument ReadTemplateOf51Objects() => ObjectJson.Read(templateJson, "Bench");
}
