using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Progression;

/// <summary>
/// A list of claimable rows made from one row template, one row per enabled design row in table order.
/// The panel grows to hold every row (it sits in a scroll view), and while it is shown it redraws its
/// rows five times a second in real time, so progress made elsewhere shows even in a paused scene.
/// </summary>
public abstract class RewardListPanel<TRow, TItem> : Behaviour
    where TItem : RewardRow<TRow>
    where TRow : IGameWorldEvent<TRow>
{
    public const float RefreshSeconds = 0.2f;

    /// <summary>The row template: holds the row component and a layout element with the row's minimum height.</summary>
    public SceneObject? rowTemplate;

    [RuntimeState] public List<TItem> items = new();
    [RuntimeState] private float untilRefresh;

    /// <summary>Makes the rows, one <see cref="AddRow"/> per listed design row.</summary>
    protected abstract void MakeRows();

    protected override void OnCreated()
    {
        if (rowTemplate is null) return;
        MakeRows();
        var template = rowTemplate.GetComponent<LayoutElement>();
        var layout = GetComponent<VerticalLayoutGroup>();
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        float row = template is null ? 0f : Math.Max(0f, template.MinHeight);
        float bottom = layout?.Padding.Bottom ?? 0f, top = layout?.Padding.Top ?? 0f;
        rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, (row + bottom) * items.Count + top);
    }

    /// <summary>Makes one row under the panel, fills it with <paramref name="fill"/> and initialises it.</summary>
    protected void AddRow(Action<TItem> fill)
    {
        var made = Instantiate(rowTemplate!, Transform);
        var item = made.GetComponent<TItem>();
        if (item is null)
        {
            Log.Error(GetType().Name + " -> The row template holds no " + typeof(TItem).Name + ".", this);
            Remove(made);
            return;
        }
        fill(item);
        item.DoInit();
        items.Add(item);
    }

    protected override void OnEnabled()
    {
        OnPanelShown();
        RefreshRows();
        untilRefresh = RefreshSeconds;
    }

    /// <summary>What the panel does once each time it is shown, before its rows are redrawn.</summary>
    protected virtual void OnPanelShown() { }

    protected override void OnUpdate()
    {
        untilRefresh -= Time.UnscaledDeltaTime;
        if (untilRefresh > 0f) return;
        untilRefresh = RefreshSeconds;
        RefreshRows();
    }

    private void RefreshRows()
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i] != null) items[i].RefreshUI();
    }
}
