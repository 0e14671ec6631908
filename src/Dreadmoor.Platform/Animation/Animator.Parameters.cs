namespace Dreadmoor.Platform.Animation;

/// <summary>
/// Parameters by name or id. A parameter the controller lacks reads as false or 0 and ignores writes,
/// so a body can drive a state machine that only has some of its parameters. Bools and triggers share
/// their storage: resetting a trigger also clears a bool of that name, and setting a bool on a trigger
/// fires it.
/// </summary>
public sealed partial class Animator
{
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        int index = IndexOf(id, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        if (index >= 0) values[index] = value ? 1f : 0f;
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id)
    {
        int index = IndexOf(id, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        return index >= 0 && values[index] != 0f;
    }

    public void SetTrigger(string name) => SetBool(StringToHash(name), true);

    public void SetTrigger(int id) => SetBool(id, true);

    public void ResetTrigger(string name) => SetBool(StringToHash(name), false);

    public void ResetTrigger(int id) => SetBool(id, false);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value)
    {
        int index = IndexOf(id, AnimatorParameterType.Float, AnimatorParameterType.Float);
        if (index >= 0) values[index] = value;
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id)
    {
        int index = IndexOf(id, AnimatorParameterType.Float, AnimatorParameterType.Float);
        return index >= 0 ? values[index] : 0f;
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value)
    {
        int index = IndexOf(id, AnimatorParameterType.Int, AnimatorParameterType.Int);
        if (index >= 0) values[index] = value;
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id)
    {
        int index = IndexOf(id, AnimatorParameterType.Int, AnimatorParameterType.Int);
        return index >= 0 ? (int)values[index] : 0;
    }

    public bool HasParameter(string name) => Ensure() && controller!.IndexOfParameter(StringToHash(name)) >= 0;

    private int IndexOf(int id, AnimatorParameterType type, AnimatorParameterType alsoType)
    {
        if (!Ensure()) return -1;
        int index = controller!.IndexOfParameter(id);
        if (index < 0) return -1;
        var actual = controller.Parameters[index].Type;
        return actual == type || actual == alsoType ? index : -1;
    }

    /// <summary>The raw value behind a parameter id, for conditions; missing ones count as 0.</summary>
    private float RawValue(int id, out AnimatorParameterType type)
    {
        type = AnimatorParameterType.Float;
        if (controller is null) return 0f;
        int index = controller.IndexOfParameter(id);
        if (index < 0) return 0f;
        type = controller.Parameters[index].Type;
        return values[index];
    }

    private void ConsumeTrigger(int id)
    {
        if (controller is null) return;
        int index = controller.IndexOfParameter(id);
        if (index >= 0 && controller.Parameters[index].Type == AnimatorParameterType.Trigger) values[index] = 0f;
    }
}
