/*
 * Runs one short rise per enabling: OnEnabled fixes the end position and starts the timer, and
 * OnUpdate places the label from the time left until it switches the object off.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.UI;

/// <summary>A label that rises once into place over 0.4 s and then switches its own object off; its owner shows it again.</summary>
public sealed class RisingText : Behaviour
{
    public float risetime = 0.4f;

    [RuntimeState] public Vector3 rootpos;
    [RuntimeState] public float risetimer;

    private static readonly Vector3 Lift = new(0f, -70f, 0f);
    private static readonly Vector3 Settle = new(40f, 50f, 0f);

    private Text? label;

    protected override void OnCreated() => label = GetComponent<Text>();

    protected override void OnEnabled()
    {
        // The offset is added to wherever the object stands now, so a position has to be set
        // before enabling.
        rootpos = Transform.Position + Settle;
        risetimer = risetime;
        Transform.Position = rootpos;
        // Hidden until the first update, because the object already stands at its end position
        // here and would flash there before starting lower.
        if (label != null) label.Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (risetimer > 0f)
        {
            if (label != null) label.Enabled = true;
            risetimer -= Time.DeltaTime;
            // The time left scales the offset: 0.3 s left puts the label 21 units below the end
            // position, 0.1 s left 7.
            Transform.Position = rootpos + Lift * risetimer;
            return;
        }
        if (label != null) label.Enabled = false;
        rootpos = Vector3.Zero;
        risetimer = 0f;
        SceneObject.SetActive(false);
    }
}
