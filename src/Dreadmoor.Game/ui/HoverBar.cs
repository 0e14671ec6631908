/*
 * Draws a health bar in screen space by scaling a fill and a trailing part along X. Spawning from
 * the pool resets the bar to full and hidden, after which its owner supplies a target and values.
 * Each update then clamps the value, moves the trail, settles visibility, and only for a shown bar
 * projects the position and writes the scales. Hiding switches off the images rather than the
 * object, so updates go on and a later drop in value can show the bar again.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.UI;

/// <summary>
/// A pooled screen-space health bar that floats over its target while it is being hurt: a fill for
/// the value and a lighter trail that chases it down, hidden a second after the trail caught up
/// unless told never to fade. The owner writes <see cref="value"/> and <see cref="maxvalue"/> every frame.
/// </summary>
public sealed class HoverBar : Behaviour, IPoolListener
{
    public const float chasespeed = 4f;
    public const float chasespeedconst = 0.5f;
    public const float fadetime = 1f;

    /// <summary>Where a bar whose point is off screen waits, shown but out of sight.</summary>
    public static readonly Vector3 VEC_FAR_AND_AWAY = new(-999f, 0f, 0f);

    public float value;
    public float maxvalue = 1f;
    public Vector3 scalaroffset;
    public SceneObject? fill;
    public SceneObject? chaser;

    [RuntimeState] public float chaseval;
    [RuntimeState] public float storedmaxval;
    [RuntimeState] public float fadetimer;
    [RuntimeState] public Transform? target;
    [RuntimeState] public float offsetscale;
    [RuntimeState] public Vector3 fixedoffset;
    [RuntimeState] public bool isVisibleForAndroid;
    [RuntimeState] public bool doesNotFade;

    private Image[] barimgs = [];

    public bool IsShown => isVisibleForAndroid;

    protected override void OnCreated()
    {
        var found = new List<Image>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        barimgs = [.. found];
    }

    public void SetBarVisibility(bool val, bool forceVisibility)
    {
        if (val)
        {
            // At zero the timer is not refilled, so an emptied bar keeps only the time left from
            // before.
            if (value > 0f) fadetimer = fadetime;
            if (isVisibleForAndroid && !forceVisibility) return;
            isVisibleForAndroid = true;
            SetImages(true);
        }
        else if (isVisibleForAndroid)
        {
            // Hiding ignores forceVisibility and does nothing when the flag is already false.
            isVisibleForAndroid = false;
            SetImages(false);
        }
    }

    public void SetNoFade()
    {
        // Spawning clears this flag, so call this after each spawn.
        doesNotFade = true;
        SetBarVisibility(true, true);
    }

    public void ScaleBar(float scale)
    {
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        offsetscale = scale;
    }

    public void Reset()
    {
        fadetimer = 0f;
        offsetscale = 0f;
        // Equal value and trail make the bar start full, with no chase on its first update.
        value = maxvalue = chaseval = storedmaxval;
        Transform.LocalScale = Vector3.One;
        SetBarVisibility(doesNotFade, true);
    }

    /// <summary>Over the target's point on screen, or parked far away while that point is off screen.</summary>
    public void PositionHealthBar()
    {
        Camera? camera = Camera.Main;
        if (camera == null || target == null) return;
        // ScaleBar scales only scalaroffset: a height of 2 at scale 0.5 adds 1, while fixedoffset
        // is added whole.
        Vector3 screen = camera.WorldToScreenPoint(target.Position + scalaroffset * offsetscale + fixedoffset);
        bool onScreen = screen.X >= 0f && screen.X <= Screen.Width && screen.Y >= 0f && screen.Y <= Screen.Height;
        Transform.Position = onScreen ? screen : VEC_FAR_AND_AWAY;
    }

    protected override void OnUpdate()
    {
        if (target == null || target.SceneObject == null || !target.SceneObject.ActiveInHierarchy)
        {
            SetBarVisibility(false, false);
            return;
        }
        value = MathF.Max(MathF.Min(value, maxvalue), 0f);
        float dt = Time.DeltaTime;
        if (value < chaseval)
        {
            // The step mixes a share of the gap with a constant, which lets the trail arrive
            // instead of only drawing nearer. A gap of 10 over 0.1 s closes by 4 + 0.05 = 4.05. An
            // overshoot below the value is corrected by the other branch on the next update.
            chaseval -= (chaseval - value) * dt * chasespeed + dt * chasespeedconst;
            SetBarVisibility(true, false);
        }
        else
        {
            // Healing lands here too: the trail jumps up with the value and a hidden bar stays
            // hidden.
            chaseval = value;
            if (!doesNotFade)
            {
                fadetimer -= dt;
                if (fadetimer <= 0f) SetBarVisibility(false, false);
            }
        }
        if (!isVisibleForAndroid) return;
        PositionHealthBar();
        float fraction = maxvalue > 0f ? value / maxvalue : 0f;
        float trail = maxvalue > 0f ? chaseval / maxvalue : 0f;
        ScaleX(fill, fraction);
        ScaleX(chaser, trail);
    }

    public void OnSpawned(ObjectPool pool)
    {
        // Set to true first so that the hide below really reaches the images, whatever state the
        // bar was in.
        isVisibleForAndroid = true;
        doesNotFade = false;
        SetBarVisibility(false, false);
        // Must precede Reset, which copies this back into maxvalue.
        storedmaxval = maxvalue;
        Reset();
    }

    public void OnDespawned(ObjectPool pool) => target = null;

    private void SetImages(bool enabled)
    {
        for (int i = 0; i < barimgs.Length; i++) barimgs[i].Enabled = enabled;
    }

    private void ScaleX(SceneObject? part, float x)
    {
        if (part is null) return;
        // Both parts take their Y and Z from the fill, so the trail keeps the fill's thickness.
        Vector3 scale = (fill ?? part).Transform.LocalScale;
        part.Transform.LocalScale = new Vector3(x, scale.Y, scale.Z);
    }
}
