using Brelmax.Core;
using Dreadmoor.Platform;

namespace Dreadmoor.Enemies;

/// <summary>
/// Copies bones' world poses onto the hit areas that follow them, a bounded number of pairs per
/// frame (about half of them, so each pair is refreshed about 30 times a second at 60 frames),
/// however many enemies the scene holds. Inactive areas (enemies waiting in their pool) are skipped
/// but take their place in the budget; pairs whose objects are gone are dropped.
/// </summary>
public sealed class BoneTransformManager : SingletonComponent<BoneTransformManager>
{
    public const float targetFPS = 30f;
    public const float multiplyToDivideBy60 = 1f / 60f;

    [RuntimeState] public List<Transform> srcList = [];
    [RuntimeState] public List<Transform> targetList = [];
    [RuntimeState] public List<SceneObject> targetObjList = [];
    [RuntimeState] public int count;
    [RuntimeState] public int maxPerFrame;
    [RuntimeState] public int counter;

    public override void Init()
    {
        srcList = [];
        targetList = [];
        targetObjList = [];
        count = 0;
        maxPerFrame = 0;
        counter = 0;
    }

    public void Add(Transform src, Transform target, SceneObject targetObj)
    {
        srcList.Add(src);
        targetList.Add(target);
        targetObjList.Add(targetObj);
        count++;
        UpdateBudget();
    }

    // Late, so the areas take the pose the animators gave the bones this frame.
    protected override void OnLateUpdate()
    {
        int looked = 0;
        while (looked < maxPerFrame && counter < count)
        {
            SceneObject obj = targetObjList[counter];
            Transform src = srcList[counter];
            if (obj == null || src.SceneObject == null)
            {
                RemovePair(counter);
                continue;
            }
            if (obj.ActiveInHierarchy)
            {
                Transform target = targetList[counter];
                target.Position = src.Position;
                target.Rotation = src.Rotation;
            }
            counter++;
            looked++;
        }
        if (counter >= count) counter = 0;
    }

    // The single-instance cache may keep this component a while after its scene is gone; it must not
    // keep the scene's models with it.
    protected override void OnRemoved()
    {
        srcList.Clear();
        targetList.Clear();
        targetObjList.Clear();
        count = 0;
        counter = 0;
        maxPerFrame = 0;
        ResetInitFlag();
        base.OnRemoved();
    }

    private void RemovePair(int index)
    {
        srcList.RemoveAt(index);
        targetList.RemoveAt(index);
        targetObjList.RemoveAt(index);
        count--;
        UpdateBudget();
    }

    private void UpdateBudget() => maxPerFrame = (int)(count * multiplyToDivideBy60 * targetFPS) + 1;
}
