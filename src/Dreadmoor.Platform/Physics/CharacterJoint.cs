namespace Dreadmoor.Platform.Physics;

/// <summary>
/// A ball joint for ragdolls: holds this object's body to a connected body (by default the nearest body
/// above, the parent bone's) at <see cref="Anchor"/>, lets the twist axis swing within a cone of
/// <see cref="SwingLimit"/> degrees and twist between the two twist limits. Limits are measured from the
/// rest pose: the pose when <see cref="SetRestPose"/> was called, or else the pose when the joint first
/// joined the world. Joined bodies never collide with each other.
/// </summary>
public sealed class CharacterJoint : Component
{
    private RigidBody? connectedBody;

    /// <summary>The joint's point in this object's space (zero: the bone's own origin).</summary>
    public Vector3 Anchor;

    /// <summary>The twist axis in this object's space: the direction the bone points.</summary>
    public Vector3 Axis = Vector3.UnitY;

    /// <summary>Largest angle, in degrees, between the twist axis and its rest direction.</summary>
    public float SwingLimit = 45f;

    public float LowTwistLimit = -30f;

    public float HighTwistLimit = 30f;

    // The rest pose: this body's rotation relative to the connected one (or to the world).
    private Quaternion restRelativeRotation = Quaternion.Identity;
    private bool restCaptured;

    [RuntimeState] internal PhysicsWorld? World;
    [RuntimeState] internal bool Registered;
    [RuntimeState] internal RigidBody? Body;
    [RuntimeState] internal RigidBody? Other;
    [RuntimeState] internal Vector3 AnchorOnBody, AnchorOnOther, TwistOnBody, TwistOnOther, ReferenceOnBody, ReferenceOnOther;

    // The axes about which the swing and twist limits turned the bodies back in this substep (zero: the
    // limit was not reached): the spin those turns leave behind is taken away again, as at a contact.
    [RuntimeState] internal Vector3 SwingTurn, TwistTurn;

    /// <summary>The body held; none: the nearest body above this object, or the world when there is none.</summary>
    public RigidBody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            World?.JointsChanged();
        }
    }

    /// <summary>Takes the present pose as the one the limits are measured from.</summary>
    public void SetRestPose()
    {
        var other = connectedBody ?? FindBodyAbove();
        var own = Transform.Rotation;
        restRelativeRotation = other is null ? own : Quaternion.Normalize(Quaternion.Inverse(other.Transform.Rotation) * own);
        restCaptured = true;
        World?.JointsChanged();
    }

    internal RigidBody? FindBodyAbove()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<RigidBody>();
            if (body is not null) return body;
        }
        return null;
    }

    /// <summary>Finds the two bodies and works out the anchors and axes in each one's frame; false when this object has no body.</summary>
    internal bool Resolve()
    {
        Body = GetComponent<RigidBody>();
        if (Body is null || !Body.IsRegistered)
        {
            Body = null;
            return false;
        }
        var other = connectedBody ?? FindBodyAbove();
        Other = other is not null && other.IsRegistered ? other : null;
        if (!restCaptured) SetRestPose();

        var t = Transform;
        var anchorWorld = t.TransformPoint(Anchor);
        var axis = GameMath.SafeNormalize(Axis);
        if (axis == Vector3.Zero) axis = Vector3.UnitY;
        var reference = Geometry.AnyPerpendicular(axis);

        AnchorOnBody = Vector3.Transform(anchorWorld - Body.X, Quaternion.Conjugate(Body.Q));
        TwistOnBody = axis;
        ReferenceOnBody = reference;
        if (Other is null)
        {
            AnchorOnOther = anchorWorld;
            TwistOnOther = Vector3.Transform(axis, restRelativeRotation);
            ReferenceOnOther = Vector3.Transform(reference, restRelativeRotation);
        }
        else
        {
            AnchorOnOther = Vector3.Transform(anchorWorld - Other.X, Quaternion.Conjugate(Other.Q));
            TwistOnOther = Vector3.Transform(axis, restRelativeRotation);
            ReferenceOnOther = Vector3.Transform(reference, restRelativeRotation);
        }
        return true;
    }

    protected override void OnEnabled() => Engine.GetSystem<PhysicsWorld>().Register(this);

    protected override void OnDisabled() => World?.Unregister(this);
}
