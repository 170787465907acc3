namespace Redoubt.Ui.Framework;

/// <summary>
/// The veil behind a view. It keeps its size while a popup grows and shrinks, and stays up while one view replaces another, so that
/// the screen behind does not flash between two panels that follow each other.
/// </summary>
/// <remarks>
/// A veil is handed over when its view leaves while another arrives: the leaving view's veil stays up, unfaded, for as long as the
/// other one waits to enter, and the arriving view's veil then shows at full strength at once, also when the other has gone the frame
/// before. A view that opens over one that stays, such as a dialog over the settings, fades its veil in and out with itself.
/// </remarks>
public sealed class PopupVeil : Component
{
    // How long a veil that has gone is remembered: a view that arrives within it takes over.
    private const float Gap = 0.1f;

    // Below this, a popup's scale is not countered: it has just shown, and its veil is not up yet.
    private const float SmallestGrowth = 1e-3f;

    private static readonly List<PopupVeil> Running = [];

    // When a veil was last up, in unscaled time, so that a view that arrives just after another has gone finds it.
    private static float _lastUpAt = float.NegativeInfinity;

    private XUI_Instance? _view;
    private FadeGroup? _group;
    private bool _held, _arrived;
    private int _shows;

    private enum Stage { Waiting, Shown, Leaving }

    /// <summary>Whether this veil is drawn at full strength because it took over from another.</summary>
    public bool IsHeld => _held;

    protected override void OnEnable()
    {
        Running.Add(this);
        _arrived = false;
    }

    protected override void OnDisable()
    {
        Running.Remove(this);
        (_held, _arrived) = (false, false);
    }

    protected override void OnLateUpdate()
    {
        if (View() is not { } view || _group is null)
            return;
        if (_shows != view.ShowCount)
            (_shows, _arrived) = (view.ShowCount, false);
        var stage = StageOf(view);
        var alpha = FadeGroup.AlphaOf(Node.Parent);
        switch (stage)
        {
            case Stage.Waiting:
                (_held, _arrived, alpha) = (false, false, 0);
                break;
            case Stage.Shown:
                if (!_arrived)
                    _held = Clock.UnscaledTime - _lastUpAt <= Gap && !AnotherIsShown();
                _arrived = true;
                _held |= AnotherIsLeaving();
                if (_held)
                    alpha = 1;
                break;
            case Stage.Leaving:
                (_held, _arrived) = (false, false);
                if (AnotherIsWaiting())
                    alpha = 1;
                break;
        }

        _group.Alpha = alpha;
        if (alpha > 0.5f)
            _lastUpAt = Clock.UnscaledTime;
        var growth = view is XUI_OpenView popup ? MathF.Max(popup.Growth, SmallestGrowth) : 1;
        Node.LocalScale = Vector3.One / growth;
    }

    private static Stage StageOf(XUI_Instance view) => view switch
    {
        XUI_OpenView { IsClosing: true } => Stage.Leaving,
        _ when XUI_Manager.WaitsToEnter(view) => Stage.Waiting,
        _ => Stage.Shown,
    };

    // The veil's view is found once it has one: a view's class is added after its template has been copied.
    private XUI_Instance? View()
    {
        if (_view.IsAlive())
            return _view;
        _view = Node.Parent?.GetAbove<XUI_Instance>();
        if (_view is not null)
        {
            _group = Node.GetOrAdd<FadeGroup>();
            _group.IgnoresParents = true;
        }

        return _view;
    }

    private bool AnotherIsShown() => Another(Stage.Shown);

    private bool AnotherIsWaiting() => Another(Stage.Waiting);

    private bool AnotherIsLeaving()
    {
        foreach (var veil in Running)
        {
            if (veil != this && veil._view is XUI_OpenView { IsClosingInSight: true })
                return true;
        }

        return false;
    }

    private bool Another(Stage stage)
    {
        foreach (var veil in Running)
        {
            if (veil != this && veil._view.IsAlive() && StageOf(veil._view) == stage)
                return true;
        }

        return false;
    }
}
