using Dreadmoor.Enemies;
using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>
/// Model viewer: Q puts the next model template on the body (the first press shows the second
/// template), D kills it, semicolon resets it.
/// </summary>
public sealed class WorkshopSceneDemo : Behaviour
{
    public List<SceneObject> models = [];
    public HumanoidController? controller;
    public int index;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Q))
        {
            AdvanceIndex();
            ReloadModel();
        }
        if (Input.GetKeyDown(Key.D)) DeathLogic();
        if (Input.GetKeyDown(Key.Semicolon) && controller != null) controller.Reset();
    }

    public void AdvanceIndex()
    {
        if (models.Count == 0) return;
        index++;
        if (index >= models.Count) index = 0;
    }

    public void ReloadModel()
    {
        if (controller == null || index >= models.Count) return;
        controller.SceneObject.GetComponent<IReloadModel>()?.ReloadModel(models[index]);
    }

    public void DeathLogic()
    {
        if (controller == null) return;
        controller.SceneObject.GetComponent<IDeath>()?.Die();
    }
}
