using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Weapons;

/// <summary>
/// A straight beam of a beam gun, drawn along its object's forward axis to what the shot hit (or
/// <see cref="FREE_LENGTH"/>). Each time it is enabled it plays its texture frames once, or it scrolls.
/// </summary>
public sealed class OurBeam : Behaviour
{
    /// <summary>The reach of a beam that hit nothing.</summary>
    public const float FREE_LENGTH = 10f;

    public Texture[] BeamFrames = [];
    public float FrameStep = 0.05f;
    public bool AnimateUV;
    public float UVTime = 1f;

    [RuntimeState] public LineRenderer? lineRenderer;
    [RuntimeState] public int frameNo;
    [RuntimeState] public int FrameTimerID = -1;
    [RuntimeState] public float beamLength = FREE_LENGTH;
    [RuntimeState] public float initialBeamOffset;
    [RuntimeState] private Action? onFrameStep;

    protected override void OnCreated()
    {
        lineRenderer = GetComponent<LineRenderer>();
        onFrameStep = OnFrameStep;
        if (!AnimateUV && BeamFrames.Length > 0) ShowFrame(0);
        initialBeamOffset = GameRandom.Range(0f, 5f);
    }

    protected override void OnEnabled()
    {
        if (BeamFrames.Length <= 1) return;
        frameNo = 0;
        ShowFrame(0);
        FrameTimerID = FxTimers.Instance.AddTimer(FrameStep, BeamFrames.Length - 1, onFrameStep!);
        frameNo = 1;
    }

    protected override void OnDisabled()
    {
        frameNo = 0;
        if (FrameTimerID != -1) FxTimers.Instance.RemoveTimer(FrameTimerID);
        FrameTimerID = -1;
    }

    protected override void OnUpdate()
    {
        if (AnimateUV && lineRenderer?.Material is { } material) material.SetTextureOffset("_MainTex", new Vector2(Time.TimeSinceStartup * UVTime + initialBeamOffset, 0f));
    }

    /// <summary>Ends the beam at the hit point, or free at <see cref="FREE_LENGTH"/>.</summary>
    public void PositionBeamEnd(Vector3 hitPoint, bool hitSomething)
    {
        beamLength = hitSomething ? Vector3.Distance(Transform.Position, hitPoint) : FREE_LENGTH;
        if (lineRenderer != null)
        {
            if (lineRenderer.PositionCount < 2) lineRenderer.PositionCount = 2;
            lineRenderer.SetPosition(1, new Vector3(0f, 0f, beamLength));
        }
    }

    private void OnFrameStep()
    {
        ShowFrame(frameNo);
        frameNo = (frameNo + 1) % BeamFrames.Length;
    }

    private void ShowFrame(int index)
    {
        if (lineRenderer?.Material is { } material && index < BeamFrames.Length) material.MainTexture = BeamFrames[index];
    }
}
