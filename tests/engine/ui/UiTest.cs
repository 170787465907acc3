/*
 * Gives UI tests a canvas, short ways to build nodes on it and a mouse. Make places a node by its
 * offset from the middle of its parent. The mouse methods turn canvas units into pixels, hand them
 * to the engine's input and step the host, so the effects can be checked as soon as they return.
 */
namespace Redoubt.Engine.Tests;

/// <summary>A 720 x 1280 screen with one canvas, and a mouse that is steered in canvas units.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest() => Screen = NewCanvas();

    protected Canvas Screen { get; }

    protected static Canvas NewCanvas(int order = 0)
    {
        var canvas = new Node("Canvas").Add<Canvas>();
        canvas.SortOrder = order;
        canvas.Node.Add<HitTester>();
        return canvas;
    }

    protected static T Make<T>(Component parent, float x = 0, float y = 0, float width = 100, float height = 100) where T : Component
    {
        var node = new Node(typeof(T).Name, parent.Node);
        node.Rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(width, height));
        // T may be a component that the node already has, such as the UiRect set just above.
        return node.GetOrAdd<T>();
    }

    protected static T MakeHittable<T>(Component parent, float x = 0, float y = 0, float width = 100, float height = 100)
        where T : Component => Make<UiImage>(parent, x, y, width, height).Node.Add<T>();

    /// <summary>
    /// Adds half of 720 x 1280, so (-340, 620) becomes (20, 1260). It holds only while the screen
    /// keeps that size.
    /// </summary>
    protected static Vector2 Pixel(float x, float y) => new(x + 360, y + 640);

    protected void Press(float x, float y)
    {
        Engine.Input.MoveTo(Pixel(x, y));
        Engine.Input.SetButton(PointerButton.Left, true);
        Host.Step();
    }

    protected void MoveTo(float x, float y)
    {
        Engine.Input.MoveTo(Pixel(x, y));
        Host.Step();
    }

    /// <summary>
    /// Lets go wherever the pointer was last moved, so Press, MoveTo and Release together make a
    /// drag.
    /// </summary>
    protected void Release()
    {
        Engine.Input.SetButton(PointerButton.Left, false);
        Host.Step();
    }

    protected void Click(float x = 0, float y = 0)
    {
        Press(x, y);
        Release();
    }
}
