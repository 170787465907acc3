/*
 * Turns keyboard and mouse into the hero's commands once a frame, in a fixed order: debug keys,
 * aiming and firing, character keys, then walking. Commands to the hero go out at once, while the
 * view is only offered through the IViewInput members. What must outlast a frame, the aim and the
 * unfinished walk, is kept in fields.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Debugging;

namespace Redoubt.Player;

/// <summary>Control in debug missions: the keys walk, the right button aims and turns the view, the left one fires.</summary>
public sealed class PcOperator : Component, IViewInput
{
    private const float DegreesPerPixel = 0.1f;
    private const float StopDelay = 0.1f;

    // Each acts when its key is released.
    private static readonly (Key Key, Action<DebugMain> Run)[] DebugKeys =
    [
        (Key.B, debug => debug.B()), (Key.F, debug => debug.F()), (Key.Z, debug => debug.Z()), (Key.R, debug => debug.R()),
        (Key.V, debug => debug.V()), (Key.G, debug => debug.G()), (Key.L, debug => debug.L()), (Key.K, debug => debug.K()),
        (Key.Y, debug => debug.Y()), (Key.X, debug => debug.X()), (Key.C, debug => debug.C()),
    ];

    /// <summary>
    /// R is bound in both tables, so where the debug view exists one release runs its command first
    /// and then reloads.
    /// </summary>
    private static readonly (Key Key, Action<Character> Run)[] CharacterKeys =
    [
        (Key.R, Operator.Reload), (Key.Q, chr => chr.MoveToNearCover(true)), (Key.E, chr => chr.MoveToNearCover(false)),
        (Key.T, chr => chr.OutCover()),
    ];

    private DebugMain? _debugView;
    private bool _inAim;
    private bool _prevPressedMove;
    private float _lastMoveTime;

    /// <summary>
    /// A 30 pixel move gives 3 degrees. The value is there without the button too; IsViewing tells
    /// whether the button is held.
    /// </summary>
    public Vector2 ViewDelta => Mouse.Delta * DegreesPerPixel;

    public bool IsViewing => Enabled && Mouse.Held(PointerButton.Right);

    public bool TouchMoved => IsViewing;

    // The debug commands answer only in a debug build; the keys still walk and aim in any.
    protected override void OnCreate() => _debugView = Dbg.isDebugBuild ? Node.GetOrAdd<DebugMain>() : null;

    protected override void OnUpdate()
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } chr)
            return;
        if (_debugView.IsAlive())
            RunKeys(DebugKeys, _debugView);
        chr.StateMgr.Set(EChrState.InFight | EChrState.EnableCover, true);
        AimAndFire(chr);
        RunKeys(CharacterKeys, chr);
        // A focused text field counts as no direction, so a walk under way ends through the usual
        // delay.
        Walk(chr, UiTextField.Focused is null ? Keyboard.Direction : Vector2.Zero);
    }

    private static void RunKeys<T>((Key Key, Action<T> Run)[] bindings, T subject)
    {
        foreach (var (key, run) in bindings)
        {
            if (Keyboard.Released(key) && UiTextField.Focused is null)
                run(subject);
        }
    }

    private void AimAndFire(Character chr)
    {
        if (Mouse.Pressed(PointerButton.Right))
        {
            _inAim = true;
            Operator.SetAiming(chr, true);
        }
        else if (Mouse.Released(PointerButton.Right))
        {
            _inAim = false;
            Operator.StopShootAndHoldingGun(chr);
        }

        // The left button counts only while aiming. Releasing the right one clears _inAim first,
        // so its own stop command covers a fire still running.
        if (_inAim && Mouse.Held(PointerButton.Left))
            Operator.StartShoot(chr);
        else if (_inAim && Mouse.Released(PointerButton.Left))
            Operator.StopShoot(chr);
    }

    private void Walk(Character chr, Vector2 axes)
    {
        if (axes != Vector2.Zero)
        {
            (_prevPressedMove, _lastMoveTime) = (true, Clock.Time);
            if (CameraMain.MainCamera is not { } camera)
                return;
            // In cover the keys steer relative to the hero, elsewhere relative to the camera.
            var frame = chr.StateMgr.Has(EChrState.InCover) ? chr.Node : camera.Node;
            Operator.StartMove(chr, frame.ToWorldDirection(new Vector3(axes.X, 0, axes.Y).Limited(1)), 1);
        }
        else if (_prevPressedMove && Clock.Time - _lastMoveTime > StopDelay)
        {
            // Clearing the flag sends the stop once per walk. With the last direction at 5.0 s, it
            // goes out on the first idle frame after 5.1 s.
            _prevPressedMove = false;
            Operator.StopMove(chr);
        }
    }
}
