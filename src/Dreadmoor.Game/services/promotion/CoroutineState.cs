/*
 * Names the stages of a CoroutineController's single run, from Ready to Finished.
 */
namespace BXAD;

public enum CoroutineState
{
    Ready = 0,
    Running = 1,
    Paused = 2,
    Finished = 3,
}
