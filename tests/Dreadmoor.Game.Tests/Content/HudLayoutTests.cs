/*
 * Builds the map HUD through HudLayout and checks the result without a round running. Check walks
 * a component's public fields by reflection and collects the unset references, so a newly added
 * field is covered without touching the test. The other tests look at panel states, font sizes,
 * pools and key letters of the same layout.
 */
using System.Reflection;
using Dreadmoor.Content.Hud;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Services;
using Dreadmoor.UI;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.Game.Tests.Content;

/// <summary>The map scenes' HUD as content builds it: every reference set, every panel hidden, every text readable.</summary>
[Collection(WorldCollection.Name)]
public sealed class HudLayoutTests : HeadlessWorldTest
{
    [Fact]
    public void Every_reference_of_the_hud_and_its_panels_is_set()
    {
        GameUi ui = HudLayout.Build();
        world.Step();

        // Names are gathered over all components first, so one failing run lists every unset field
        // instead of only the first.
        var missing = new List<string>();
        Check(ui, missing);
        // The names listed here may stay null in the result panel; its other reference fields must
        // be set.
        Check(ui.resultPanel!.GetComponent<GameOverPanel>()!, missing, "sharebtn", "sharepanel", "sharepaneltext", "bonusicon", "selectorobject", "dat", "samDat");
        Check(ui.watchVideoPreventDeathPanel!.GetComponent<WatchVideoPreventDeath>()!, missing);
        Check(EngineObject.FindFirst<HealthBarManager>()!, missing);
        Check(EngineObject.FindFirst<CanvasFXManager>()!, missing);
        Assert.Empty(missing);
    }

    [Fact]
    public void The_round_panels_start_hidden_and_the_texts_are_readable_at_720_lines()
    {
        GameUi ui = HudLayout.Build();
        world.Step();
        foreach (SceneObject? panel in new[] { ui.pausePanel, ui.resultPanel, ui.rankUpPanel, ui.watchVideoPreventDeathPanel, ui.ammoPanel, ui.exitInteractionContext, ui.fader })
            Assert.False(panel!.ActiveSelf, panel.Name);
        // Inactive texts are included because the panels start hidden, and a plain search would
        // pass over the texts inside them.
        foreach (Text text in EngineObject.FindAll<Text>(includeInactive: true))
            Assert.True(text.FontSize >= 14f, text.SceneObject.Name + " is too small to read");
        Assert.NotNull(Pools.Get(HealthBarManager.POOL_NAME));
        Assert.NotNull(Pools.Get(CanvasFXManager.CANVAS_FX));
        Assert.NotNull(Pools.Get(CanvasFXManager.HEAL_POOL));
    }

    [Fact]
    public void The_controls_show_the_letters_of_the_one_key_table()
    {
        GameUi ui = HudLayout.Build();
        Assert.Equal("R", ui.reloadbtn!.SceneObject.Transform.Find("Key/Letter")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal("G", ui.grenadebtn!.SceneObject.Transform.Find("Key/Letter")!.SceneObject.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Adds "Type.field" to the list for each public instance field that is null, unless its name
    /// is in optional. The names are compared as strings, so renaming such a field brings it back
    /// into the check.
    /// </summary>
    private static void Check(object component, List<string> missing, params string[] optional)
    {
        foreach (FieldInfo field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (optional.Contains(field.Name)) continue;
            // Only fields typed as a scene object or a component count. Numbers, strings and
            // arrays are passed over, so a null inside an array goes unnoticed.
            bool reference = typeof(SceneObject).IsAssignableFrom(field.FieldType) || typeof(Component).IsAssignableFrom(field.FieldType);
            if (reference && field.GetValue(component) is null) missing.Add(component.GetType().Name + "." + field.Name);
        }
    }
}
