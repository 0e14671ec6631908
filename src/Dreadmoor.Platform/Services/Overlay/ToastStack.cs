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

    private const float Gap = 10f, Top = 24f;

    private readonly ToastCard[] cards = new ToastCard[Slots];

    internal ToastStack(SceneObject canvas)
    {
        for (int i = 0; i < Slots; i++) cards[i] = new ToastCard(canvas, "Toast" + (char)('0' + i), new Vector2(0f, -Top - i * (ToastCard.Height + Gap)));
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
}
