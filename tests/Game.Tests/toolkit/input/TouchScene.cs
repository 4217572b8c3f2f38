/*
 * Sets up a small engine scene for touch tests and lets them play the part of the input hardware.
 * FingerDown, FingerUp and Mouse only change raw state, which persists until changed again;
 * nothing reacts until Frame steps the engine. Targets and the listeners from SubscribeAll write
 * to one Log, so their entries show the order of dispatch.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.toolkit.input;

/// <summary>
/// An engine with a main camera (world origin at the screen centre, 72 px per unit), a touch manager and pointer
/// input written straight into the raw platform state, one frame at a time.
/// </summary>
internal sealed class TouchScene : IDisposable
{
    public readonly Runtime Rt;
    public readonly Camera Camera;
    public readonly List<string> Log = new();
    public readonly LogCapture Logged;

    public TouchScene(bool manager = true, bool mouse = true)
    {
        Engine.Log.WriteToConsole = false;
        // Capturing starts before the engine is built and, in Dispose, ends after it, so messages
        // from startup and shutdown are included.
        Logged = Engine.Log.Capture();
        Rt = new Runtime();
        Rt.Input.Raw.MousePresent = mouse;
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();
        // Reading the property is what brings the manager into being; the value itself is not
        // needed.
        if (manager) _ = Manager;
    }

    public TouchEventManager Manager => TouchEventManager.Instance!;

    public Vector2 Screen(float x, float y) => Camera.WorldToScreen(new Vector2(x, y));

    public void Frame() => Rt.Step(1 / 60.0);

    /// <summary>
    /// Setting an id that is already down moves that finger, so tests use this for drags too.
    /// </summary>
    public void FingerDown(int id, Vector2 screen) => Rt.Input.Raw.Fingers[id] = screen;
    public void FingerUp(int id) => Rt.Input.Raw.Fingers.Remove(id);

    public void Mouse(Vector2 screen, bool down, int button = 0)
    {
        Rt.Input.Raw.MousePosition = screen;
        Rt.Input.Raw.MouseButtons[button] = down;
    }

    /// <summary>An object with a box collider at a world point and a recording target on it.</summary>
    public Target Touchable(string name, float x, float y, float z = 0, Transform? parent = null, bool target = true)
    {
        var o = new SceneObject(name, parent);
        // Set after parenting and in world space, so a parent's position does not shift the
        // object.
        o.transform.position = new Vector3(x, y, z);
        o.AddComponent<BoxCollider2D>();
        // With target false the result is null and must not be used; the collider is still there
        // to be hit.
        return target ? AddTarget(o) : null!;
    }

    public Target AddTarget(SceneObject o)
    {
        var t = o.AddComponent<Target>();
        t.log = Log;
        return t;
    }

    public void SubscribeAll()
    {
        Manager.OnDrag.Add(pe => Log.Add($"drag-list {pe.type} #{pe.idPointer}"));
        Manager.OnRelease.Add(pe => Log.Add($"release-list {pe.type} #{pe.idPointer}"));
    }

    public void Dispose()
    {
        Rt.Dispose();
        Logged.Dispose();
    }

    internal sealed class Target : Component, Quarlen.Tools.ITouchable, ITouchableAndRelease, IDragable
    {
        public List<string> log = new();
        public List<PointerData> presses = new();
        public int IdInterraction => 7;
        public bool Enabled { get; set; } = true;

        public void OnPress(PointerData pe)
        {
            presses.Add(pe);
            log.Add($"press {name} #{pe.idPointer}");
        }

        public void OnRelease(PointerData pe) => log.Add($"release {name} {pe.type} #{pe.idPointer}");
        public void OnDrag(PointerData pe) => log.Add($"drag {name} {pe.type} #{pe.idPointer}");
    }
}
