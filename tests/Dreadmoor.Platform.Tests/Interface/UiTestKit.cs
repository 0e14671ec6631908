using System.Numerics;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Platform.Tests.Interface;

/// <summary>Small builders for interface tests: a screen canvas and placed elements.</summary>
internal static class UiTestKit
{
    public static SceneObject Canvas(int sortingOrder = 0) => UiBuild.NewCanvas("Canvas" + sortingOrder, sortingOrder);

    /// <summary>An element anchored at the canvas's lower-left corner: x, y, width, height in canvas units.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float width, float height)
        => parent.AddUi(name, r => r.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height), Vector2.Zero));

    public static Rect ScreenBounds(SceneObject element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        element.Rect().GetWorldCorners(corners);
        return UiGeometry.Bounds(corners);
    }

    public static void AssertNear(float expected, float actual, float tolerance = 0.01f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        AssertNear(expected.X, actual.X, tolerance);
        AssertNear(expected.Y, actual.Y, tolerance);
        AssertNear(expected.Width, actual.Width, tolerance);
        AssertNear(expected.Height, actual.Height, tolerance);
    }

    /// <summary>A finger down for one frame, then lifted in the next: a tap.</summary>
    public static void Tap(Testing.HeadlessWorld world, Vector2 at, int finger = 0)
    {
        world.Input.Touch(finger, at);
        world.Step();
        world.Input.Lift(finger);
        world.Step();
    }
}
