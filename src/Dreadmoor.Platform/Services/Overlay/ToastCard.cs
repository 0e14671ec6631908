using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Platform.Services.Overlay;

/// <summary>One toast on the screen: a dark card with an ember edge, the title over the message, faded by a group.</summary>
internal sealed class ToastCard
{
    public const float Width = 560f, Height = 80f;

    private readonly SceneObject root;

    public CanvasGroup Group { get; }

    public Text Title { get; }

    public Text Message { get; }

    /// <summary>The toast shown, or null while the card is hidden.</summary>
    public Toast? Toast { get; private set; }

    /// <summary>A card hanging from the top centre of the canvas, <paramref name="position"/> from there.</summary>
    public ToastCard(SceneObject canvas, string name, Vector2 position)
    {
        root = canvas.AddUi(name, r => r.Place(new Vector2(0.5f, 1f), position, new Vector2(Width, Height)));
        Group = root.AddComponent<CanvasGroup>();
        Group.BlocksRaycasts = false;
        Group.Interactable = false;
        root.AddComponent<RectMask>();
        OverlayLook.Fill(root, "Back", NightStyle.Panel, r => r.Stretch());
        OverlayLook.Fill(root, "Accent", NightStyle.Ember, r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(0f, 1f);
            r.Pivot = new Vector2(0f, 0.5f);
            r.SizeDelta = new Vector2(6f, 0f);
            r.AnchoredPosition = Vector2.Zero;
        });
        Title = NightStyle.Label(root, "Title", "", 20f, NightStyle.Bone, OverlayLook.Row(10f, 28f, 24f), TextAnchor.MiddleLeft, bold: true, wrap: false);
        Message = NightStyle.Label(root, "Message", "", 17f, OverlayLook.Soft, OverlayLook.Row(40f, 36f, 24f), TextAnchor.UpperLeft);
        root.SetActive(false);
    }

    public void Show(Toast? toast)
    {
        if (!ReferenceEquals(toast, Toast))
        {
            Toast = toast;
            if (toast is null)
            {
                root.SetActive(false);
                return;
            }
            // A toast without a title is one line: it reads best in the title's place.
            bool titled = toast.Title.Length > 0;
            Title.Value = titled ? toast.Title : toast.Message;
            Message.Value = titled ? toast.Message : "";
            root.SetActive(true);
        }
        if (toast is null) return;
        float fadeIn = (toast.Seconds - toast.SecondsLeft) / ToastStack.FadeInSeconds;
        float fadeOut = toast.SecondsLeft / ToastStack.FadeOutSeconds;
        Group.Alpha = Math.Clamp(MathF.Min(fadeIn, fadeOut), 0f, 1f);
    }
}
