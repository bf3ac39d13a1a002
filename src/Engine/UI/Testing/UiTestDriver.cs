using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Tessel.Engine.UI.Testing;

/// <summary>
/// Drives the UI like a player would, through the same pointer input the window feeds: tests and demos click a
/// control by its object's name. Each gesture runs the frames it needs.
/// </summary>
public static class UiTestDriver
{
    /// <summary>
    /// Presses and releases the pointer over the centre of the active UI object with that name (two frames).
    /// True when that object or one of its children was the top-most thing under the pointer.
    /// </summary>
    public static bool Click(this HeadlessEngine engine, string objectName)
    {
        var target = FindRect(engine.Scene, objectName);
        var point = target.ScreenCenter;
        var reached = IsTopMostAt(engine.Engine, target, point);
        engine.ClickAt(point);
        return reached;
    }

    /// <summary>Presses in one frame and releases in the next at a screen point (pixels, origin bottom-left).</summary>
    public static void ClickAt(this HeadlessEngine engine, Vector2 screenPoint)
    {
        engine.Engine.Input.FeedPointer(true, screenPoint);
        engine.Frame();
        engine.Engine.Input.FeedPointer(false, screenPoint);
        engine.Frame();
    }

    /// <summary>Presses at one point, moves in even steps to another over the given frames, then releases there.</summary>
    public static void Drag(this HeadlessEngine engine, Vector2 from, Vector2 to, int frames = 10)
    {
        var input = engine.Engine.Input;
        input.FeedPointer(true, from);
        engine.Frame();
        for (var i = 1; i <= frames; i++)
        {
            input.FeedPointer(true, Vector2.Lerp(from, to, (float)i / frames));
            engine.Frame();
        }

        input.FeedPointer(false, to);
        engine.Frame();
    }

    /// <summary>The centre on screen of the active UI object with that name, after a fresh layout.</summary>
    public static Vector2 ScreenPointOf(this HeadlessEngine engine, string objectName) => FindRect(engine.Scene, objectName).ScreenCenter;

    private static RectTransform FindRect(Scene scene, string objectName)
    {
        UiSystem.Of(scene.Engine).Layout();
        foreach (var root in scene.Roots)
        {
            var found = Find(root, objectName);
            if (found is not null)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"No active UI object is named \"{objectName}\".");
    }

    private static RectTransform? Find(Transform transform, string objectName)
    {
        if (!transform.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (transform.Name == objectName && transform.GameObject.GetComponent<RectTransform>() is { Canvas: not null } rect)
        {
            return rect;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = Find(transform.GetChild(i), objectName);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static bool IsTopMostAt(EngineHost engine, RectTransform target, Vector2 point)
    {
        var hit = UiSystem.Of(engine).Raycast(point);
        return hit is not null && hit.Transform.IsChildOf(target.Transform);
    }
}
