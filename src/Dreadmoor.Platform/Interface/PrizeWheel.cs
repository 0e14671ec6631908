namespace Dreadmoor.Platform.Interface;

/// <summary>
/// A wheel of equal slices that spins to an element and stops with it under the pointer (at the
/// top). Element 0's slice is centred under the pointer at rest, the next ones follow clockwise. A
/// round spins <see cref="ExtraTurns"/> whole turns plus the way to the target over
/// <see cref="SpinSeconds"/>, slowing down to the stop. A knot sits between each two slices: each knot
/// that passes the pointer raises <see cref="OnKnot"/>; the stop raises <see cref="OnFinished"/> with
/// the element's index.
/// </summary>
public sealed class PrizeWheel : Behaviour
{
    public List<PrizeWheelElement> Elements = new();

    /// <summary>What turns; this object's own transform when not set.</summary>
    public Transform? Wheel;

    public float SpinSeconds = 4f;

    public int ExtraTurns = 4;

    /// <summary>Spin in real time (keeps turning while the game is paused).</summary>
    public bool UnscaledTime;

    /// <summary>The element the next round stops on; negative: drawn by the elements' weights.</summary>
    public int ForcedTarget = -1;

    public EventList OnSpinStarted = new();
    public EventList OnKnot = new();
    public EventList OnFinished = new();

    /// <summary>Raised at the stop with the element's index.</summary>
    public event Action<int>? Finished;

    /// <summary>Raised for each knot passing the pointer, with the knots passed so far in this round.</summary>
    public event Action<int>? KnotPassed;

    [RuntimeState] private float startAngle;
    [RuntimeState] private float travel;
    [RuntimeState] private float elapsed;
    [RuntimeState] private float angle;
    [RuntimeState] private int knotsPassed;
    [RuntimeState] private int target = -1;
    [RuntimeState] private System.Random? random;

    /// <summary>True while a round spins.</summary>
    public bool IsSpinning { get; private set; }

    /// <summary>The element of the round under way, or of the last one.</summary>
    public int TargetIndex => target;

    /// <summary>Degrees the wheel has turned clockwise from its rest, 0..360.</summary>
    public float Angle => angle;

    public float SliceDegrees => Elements.Count == 0 ? 360f : 360f / Elements.Count;

    /// <summary>The element under the pointer at the wheel's current angle.</summary>
    public int ElementAtPointer
    {
        get
        {
            if (Elements.Count == 0) return -1;
            float slice = SliceDegrees;
            // The wheel turned clockwise by the angle brings the element that far counter-clockwise to the top.
            return (int)MathF.Floor(GameMath.Repeat(-angle + slice * 0.5f, 360f) / slice) % Elements.Count;
        }
    }

    /// <summary>The screen rotation (degrees, counter-clockwise) of element i's slice on the unturned wheel: clockwise from the top.</summary>
    public float ElementRotation(int index) => -index * SliceDegrees;

    /// <summary>Starts a round to <see cref="ForcedTarget"/> (or a weighted draw when it is negative).</summary>
    public void StartRound()
    {
        IsSpinning = false;
        if (Elements.Count == 0)
        {
            Log.Error("PrizeWheel::StartRound() -> The wheel has no elements.", this);
            return;
        }
        OnSpinStarted.Invoke();
        target = ForcedTarget >= 0 ? Math.Min(ForcedTarget, Elements.Count - 1) : DrawByWeight();
        float slice = SliceDegrees;
        startAngle = angle;
        float stop = GameMath.Repeat(-target * slice, 360f);
        travel = ExtraTurns * 360f + GameMath.Repeat(stop - startAngle, 360f);
        elapsed = 0f;
        knotsPassed = 0;
        IsSpinning = true;
        if (SpinSeconds <= 0f) Advance(0f);
    }

    /// <summary>Spins to an element: <see cref="ForcedTarget"/> = index, then <see cref="StartRound"/>.</summary>
    public void SpinTo(int index)
    {
        ForcedTarget = index;
        StartRound();
    }

    protected override void OnUpdate()
    {
        if (IsSpinning) Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    private void Advance(float dt)
    {
        elapsed += dt;
        float t = SpinSeconds <= 0f ? 1f : Math.Clamp(elapsed / SpinSeconds, 0f, 1f);
        // Out-quart: quick at first, a long slow crawl at the end where the knots tick slowly.
        float eased = 1f - MathF.Pow(1f - t, 4f);
        float turned = travel * eased;
        float slice = SliceDegrees;
        // Knots sit half a slice either side of each element's centre.
        int knots = (int)MathF.Floor((GameMath.Repeat(startAngle, slice) + slice * 0.5f + turned) / slice)
                  - (int)MathF.Floor((GameMath.Repeat(startAngle, slice) + slice * 0.5f) / slice);
        while (knotsPassed < knots)
        {
            knotsPassed++;
            OnKnot.Invoke();
            KnotPassed?.Invoke(knotsPassed);
        }
        angle = GameMath.Repeat(startAngle + turned, 360f);
        var wheel = Wheel ?? Transform;
        // Clockwise on the screen is a negative turn about the screen axis.
        wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * (MathF.PI / 180f));
        if (t < 1f) return;
        IsSpinning = false;
        angle = GameMath.Repeat(-target * slice, 360f);
        OnFinished.Invoke();
        Finished?.Invoke(target);
    }

    private int DrawByWeight()
    {
        random ??= new System.Random(Elements.Count * 7919 + 17);
        float total = 0f;
        for (int i = 0; i < Elements.Count; i++) total += MathF.Max(0f, Elements[i].Weight);
        if (total <= 0f) return random.Next(Elements.Count);
        float pick = (float)random.NextDouble() * total;
        for (int i = 0; i < Elements.Count; i++)
        {
            pick -= MathF.Max(0f, Elements[i].Weight);
            if (pick < 0f) return i;
        }
        return Elements.Count - 1;
    }
}
