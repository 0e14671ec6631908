using System.Text;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Services;

/// <summary>
/// The desktop's share sheet: the picture is saved as PNG into "Outbox" in the data folder, with a text
/// file holding the message and the subject beside it; the window shows a toast that it was shared.
/// File names are made from the picture name with anything but letters, digits, '-' and '_' replaced.
/// </summary>
public sealed class LocalShareSheet : IShareSheet
{
    public const string OutboxFolder = "Outbox";

    private readonly List<SharedPicture> shared = new();
    private int sequence;

    public ServiceRecorder Recorder { get; } = new();

    public IReadOnlyList<SharedPicture> SharedPictures => shared;

    public event Action<SharedPicture>? Shared;

    public void SharePicture(Texture picture, string name, string message, string subject)
    {
        ArgumentNullException.ThrowIfNull(picture);
        SharePng(PngCodec.Encode(picture), name, message, subject);
    }

    public void SharePng(byte[] png, string name, string message, string subject)
    {
        ArgumentNullException.ThrowIfNull(png);
        Recorder.Call(nameof(SharePicture), name);
        if (!PngCodec.LooksLikePng(png)) throw new ArgumentException("The picture to share is not PNG data.", nameof(png));
        string stem = $"{Clock.UtcNow:yyyyMMdd-HHmmss}-{++sequence:D3}-{SafeName(name)}";
        string picturePath = Path.Combine(OutboxFolder, stem + ".png");
        string textPath = Path.Combine(OutboxFolder, stem + ".txt");
        try
        {
            DataFiles.WriteBytes(picturePath, png);
            DataFiles.WriteBytes(textPath, Encoding.UTF8.GetBytes($"Subject: {subject}\nMessage:\n{message}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ShareSheet -> The picture '{name}' could not be saved: {e.Message}");
            return;
        }
        var item = new SharedPicture(name, message, subject, DataFiles.PathOf(picturePath), DataFiles.PathOf(textPath));
        ServiceNotices.Post(() =>
        {
            shared.Add(item);
            Recorder.Notice(nameof(Shared), name);
            Toasts.Show("Shared " + name, title: "Shared " + name, message: message);
            Shared?.Invoke(item);
        });
    }

    private static string SafeName(string name)
    {
        var safe = new StringBuilder(Math.Min(name.Length, 64));
        foreach (char c in name)
        {
            if (safe.Length == 64) break;
            safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }
        return safe.Length == 0 ? "picture" : safe.ToString();
    }
}
