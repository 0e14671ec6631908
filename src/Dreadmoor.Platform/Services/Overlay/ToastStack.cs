using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Platform.Services.Overlay;

/// <summary>
/// The newest <see cref="Toasts.Current"/> as cards at the top of the screen, newest on top: the title
/// in bold over the message, fading in and out in real time (so they also show while the game is
/// paused). Touches pass through them. A card's texts are set only when it starts showing another toast.
/// </summary>
public sealed class ToastStack
{
    public const int Slots = 3;

    /// <summary>Real seconds of the fade at the end of a toast's life (and a short one at its start).</summary>
    public const float FadeOutSeconds = 0.6f, FadeInSeconds = 0.15f;

    private const float Width = 560f, CardHeight = 80f, Gap = 10f, Top = 24f;

    private readonly Card[] cards = new Card[Slots];

    internal ToastStack(SceneObject canvas)
    {
        for (int i = 0; i < Slots; i++) cards[i] = new Card(canvas, i);
    }

    /// <summary>How many cards show now.</summary>
    public int ShownCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Slots; i++) if (cards[i].Toast is not null) n++;
            return n;
        }
    }

    /// <summary>The toast on card <paramref name="slot"/> (0: the top one, the newest), or null.</summary>
    public Toast? ToastAt(int slot) => cards[slot].Toast;

    public string TitleAt(int slot) => cards[slot].Title.Value;

    public string MessageAt(int slot) => cards[slot].Message.Value;

    /// <summary>The card's opacity as drawn, 0..1.</summary>
    public float AlphaAt(int slot) => cards[slot].Toast is null ? 0f : cards[slot].Group.Alpha;

    internal void Sync()
    {
        var current = Toasts.Current;
        for (int i = 0; i < Slots; i++)
        {
            int index = current.Count - 1 - i;
            cards[i].Show(index >= 0 ? current[index] : null);
        }
    }

    private sealed class Card
    {
        private readonly SceneObject root;
        public readonly CanvasGroup Group;
        public readonly Text Title, Message;
        public Toast? Toast;

        public Card(SceneObject canvas, int slot)
        {
            float y = -Top - slot * (CardHeight + Gap);
            root = canvas.AddUi("Toast" + (char)('0' + slot), r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(Width, CardHeight)));
            Group = root.AddComponent<CanvasGroup>();
            Group.BlocksRaycasts = false;
            Group.Interactable = false;
            root.AddComponent<RectMask>();
            OverlayLook.Fill(root, "Back", OverlayLook.Panel, r => r.Stretch());
            OverlayLook.Fill(root, "Accent", OverlayLook.Ember, r =>
            {
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = new Vector2(0f, 1f);
                r.Pivot = new Vector2(0f, 0.5f);
                r.SizeDelta = new Vector2(6f, 0f);
                r.AnchoredPosition = Vector2.Zero;
            });
            Title = OverlayLook.Label(root, "Title", 20f, OverlayLook.Bone, TextAnchor.MiddleLeft, OverlayLook.Row(10f, 28f, 24f), bold: true);
            Title.Wrap = false;
            Message = OverlayLook.Label(root, "Message", 17f, OverlayLook.Soft, TextAnchor.UpperLeft, OverlayLook.Row(40f, 36f, 24f));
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
            float fadeIn = FadeInSeconds > 0f ? (toast.Seconds - toast.SecondsLeft) / FadeInSeconds : 1f;
            float fadeOut = toast.SecondsLeft / FadeOutSeconds;
            Group.Alpha = Math.Clamp(MathF.Min(fadeIn, fadeOut), 0f, 1f);
        }
    }
}
