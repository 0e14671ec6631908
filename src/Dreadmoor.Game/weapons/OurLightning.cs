using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Weapons;

/// <summary>
/// A lightning bolt of a beam gun: its frames loop while it is enabled, and its line is redrawn every
/// <see cref="OscillateTime"/> as a jagged line of <see cref="Points"/> points per 10 units of length.
/// </summary>
public sealed class OurLightning : Behaviour
{
    /// <summary>The reach of a lightning that hit nothing.</summary>
    public const float FREE_LENGTH = 10f;

    public Texture[] BeamFrames = [];
    public float FrameStep = 0.05f;
    public bool AnimateUV;
    public float UVTime = 1f;
    public bool RandomizeFrames;
    public bool Oscillate = true;
    public int Points = 4;
    public float Amplitude = 0.15f;
    public float OscillateTime = 0.04f;

    [RuntimeState] public LineRenderer? lineRenderer;
    [RuntimeState] public int frameNo;
    [RuntimeState] public int FrameTimerID = -1;
    [RuntimeState] public int OscillateTimerID = -1;
    [RuntimeState] public float beamLength = FREE_LENGTH;
    [RuntimeState] public float initialBeamOffset;
    [RuntimeState] private Action? onFrameStep;
    [RuntimeState] private Action? onOscillate;
    [RuntimeState] private Vector3[] points = [];

    protected override void OnCreated()
    {
        lineRenderer = GetComponent<LineRenderer>();
        onFrameStep = OnFrameStep;
        onOscillate = OnOscillate;
        if (!AnimateUV && BeamFrames.Length > 0) ShowFrame(0);
        initialBeamOffset = GameRandom.Range(0f, 5f);
    }

    protected override void OnEnabled()
    {
        if (BeamFrames.Length > 1)
        {
            frameNo = 0;
            ShowFrame(0);
            FrameTimerID = FxTimers.Instance.AddTimer(FrameStep, 0, onFrameStep!);
            frameNo = 1;
        }
        if (Oscillate && Points > 0) OscillateTimerID = FxTimers.Instance.AddTimer(OscillateTime, 0, onOscillate!);
    }

    protected override void OnDisabled()
    {
        frameNo = 0;
        if (FrameTimerID != -1) FxTimers.Instance.RemoveTimer(FrameTimerID);
        if (OscillateTimerID != -1) FxTimers.Instance.RemoveTimer(OscillateTimerID);
        FrameTimerID = -1;
        OscillateTimerID = -1;
    }

    protected override void OnUpdate()
    {
        if (AnimateUV && lineRenderer?.Material is { } material) material.SetTextureOffset("_MainTex", new Vector2(Time.TimeSinceStartup * UVTime + initialBeamOffset, 0f));
    }

    /// <summary>Sets the length the next redraw uses: to the hit point, or free at <see cref="FREE_LENGTH"/>.</summary>
    public void PositionBeamEnd(Vector3 hitPoint, bool hitSomething)
        => beamLength = hitSomething ? Vector3.Distance(Transform.Position, hitPoint) : FREE_LENGTH;

    /// <summary>Redraws the bolt: straight ends on the axis, random offsets between.</summary>
    public void OnOscillate()
    {
        int n = (int)(beamLength / 10f * Points);
        if (n < 2) n = 2;
        if (points.Length != n) points = new Vector3[n];
        points[0] = Vector3.Zero;
        for (int k = 1; k < n - 1; k++)
        {
            points[k] = new Vector3(GameRandom.Range(-Amplitude, Amplitude), GameRandom.Range(-Amplitude, Amplitude), beamLength / (n - 1) * k);
        }
        points[n - 1] = new Vector3(0f, 0f, beamLength);
        if (lineRenderer == null) return;
        lineRenderer.PositionCount = n;
        for (int k = 0; k < n; k++) lineRenderer.SetPosition(k, points[k]);
    }

    /// <summary>The points of the last redraw.</summary>
    public ReadOnlySpan<Vector3> CurrentPoints => points;

    private void OnFrameStep()
    {
        if (RandomizeFrames) frameNo = GameRandom.Range(0, BeamFrames.Length);
        ShowFrame(frameNo);
        frameNo = (frameNo + 1) % BeamFrames.Length;
    }

    private void ShowFrame(int index)
    {
        if (lineRenderer?.Material is { } material && index < BeamFrames.Length) material.MainTexture = BeamFrames[index];
    }
}
