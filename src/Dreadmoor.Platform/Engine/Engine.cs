using System.Runtime.ExceptionServices;

namespace Dreadmoor.Platform;

/// <summary>
/// The frame loop. The host (the desktop window or a headless test) calls <see cref="Frame"/> once per
/// frame with the real time that passed; everything else in the game runs from inside it:
/// <list type="number">
/// <item>time and input for the frame;</item>
/// <item>fixed steps (components, then systems such as physics) at <see cref="Time.FixedDeltaTime"/>;</item>
/// <item>first frame of components that have not started;</item>
/// <item>per-frame callbacks, then systems' <see cref="EngineSystem.AfterUpdate"/>;</item>
/// <item>routines and delayed calls, then scene loads;</item>
/// <item>late callbacks, then systems' <see cref="EngineSystem.LateUpdate"/>;</item>
/// <item>end-of-frame routines;</item>
/// <item>removal of condemned objects.</item>
/// </list>
/// </summary>
public static class Engine
{
    private static readonly List<EngineSystem> Systems = new();
    private static readonly Dictionary<Type, EngineSystem> SystemsByType = new();
    [SurvivesReset("The reset hooks themselves: each type registers its own once, from its static constructor.")]
    private static readonly List<Action> ResetActions = new();

    /// <summary>How exceptions from callbacks are handled; tests rethrow.</summary>
    public static ExceptionPolicy ExceptionPolicy { get; set; } = ExceptionPolicy.LogAndContinue;

    /// <summary>Raised at the start of each frame, after time and input were updated.</summary>
    public static event Action? FrameStarted;

    /// <summary>The system of that type, made and registered on first use.</summary>
    public static T GetSystem<T>() where T : EngineSystem, new()
    {
        if (SystemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T();
        SystemsByType.Add(typeof(T), system);
        int index = 0;
        while (index < Systems.Count && Systems[index].Order <= system.Order) index++;
        Systems.Insert(index, system);
        return system;
    }

    /// <summary>The system of that type if one was made.</summary>
    public static T? FindSystem<T>() where T : EngineSystem
        => SystemsByType.TryGetValue(typeof(T), out var existing) ? (T)existing : null;

    /// <summary>
    /// Registers a reset of static state kept outside the platform (a game's single instances,
    /// caches). It stays registered and runs at every <see cref="Reset"/>.
    /// </summary>
    public static void OnReset(Action reset)
    {
        if (!ResetActions.Contains(reset)) ResetActions.Add(reset);
    }

    /// <summary>Runs one frame of the game.</summary>
    public static void Frame(float realDeltaTime)
    {
        Time.BeginFrame(realDeltaTime);
        Input.BeginFrame();
        FrameStarted?.Invoke();

        int steps = Time.TakeFixedSteps();
        for (int i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                for (int s = 0; s < Systems.Count; s++) Systems[s].FixedStep(Time.FixedDeltaTime);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        for (int s = 0; s < Systems.Count; s++) Systems[s].AfterUpdate(Time.DeltaTime);
        Routines.StepFrame();
        SceneManager.StepOperations();
        Lifecycle.RunLateUpdates();
        for (int s = 0; s < Systems.Count; s++) Systems[s].LateUpdate(Time.DeltaTime);
        Routines.StepEndOfFrame();
        Lifecycle.RunRemovals();
    }

    /// <summary>Back to a clean world: no scenes, objects, routines, systems or saved state in memory.</summary>
    /// <remarks>
    /// The engine's own core is reset here, in an order that matters (scenes drop their objects before
    /// the lifecycle lists are cleared; the log goes last so that earlier steps can still report).
    /// Every other type with static state registers its reset through <see cref="OnReset"/> from its
    /// static constructor. A test checks that no static field of ours survives a reset unless it is
    /// marked <see cref="SurvivesResetAttribute"/>.
    /// </remarks>
    public static void Reset()
    {
        for (int s = 0; s < Systems.Count; s++)
        {
            try { Systems[s].Shutdown(); }
            catch (Exception e) { Log.Exception(e); }
        }
        Systems.Clear();
        SystemsByType.Clear();
        FrameStarted = null;
        SceneManager.Reset();
        Lifecycle.Reset();
        Routines.Reset();
        Pools.Reset();
        Time.Reset();
        Input.Reset();
        GameRandom.Reset();
        Clock.Reset();
        Preferences.Reset();
        App.Reset();
        Screen.Reset();
        Layers.Reset();
        Log.Reset();
        for (int i = 0; i < ResetActions.Count; i++) ResetActions[i]();
    }

    internal static void Report(Exception e, EngineObject? context)
    {
        if (ExceptionPolicy == ExceptionPolicy.Rethrow) ExceptionDispatchInfo.Throw(e);
        Log.Exception(e, context);
    }

    /// <summary>
    /// Reports a throw from a callback the engine makes every frame. The first throw of each component
    /// and callback is logged with its stack trace; later ones are not, since the same fault
    /// repeats each frame. The component keeps running either way.
    /// </summary>
    internal static void ReportFrameCallback(Exception e, Component component, FrameCallback callback)
    {
        if (ExceptionPolicy == ExceptionPolicy.Rethrow) ExceptionDispatchInfo.Throw(e);
        if ((component.ReportedCallbacks & callback) != 0) return;
        component.ReportedCallbacks |= callback;
        Log.Error($"{component.GetType().Name}.{CallbackName(callback)} threw; it keeps running, and later throws from it there are not logged. {e}", component);
    }

    private static string CallbackName(FrameCallback callback) => callback switch
    {
        FrameCallback.Update => "OnUpdate",
        FrameCallback.LateUpdate => "OnLateUpdate",
        FrameCallback.FixedUpdate => "OnFixedUpdate",
        FrameCallback.AnimationStep => "Step",
        FrameCallback.NavigationMove => "Move",
        FrameCallback.NavigationApply => "Apply",
        _ => callback.ToString(),
    };
}
