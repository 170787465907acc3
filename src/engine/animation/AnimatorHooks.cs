namespace Redoubt.Engine.Animation;

/// <summary>A component beside an animator that decides whether the clips' travel moves the node.</summary>
public interface IRootMotionHandler
{
    /// <summary>After each advance. Call <see cref="Animator.ApplyRootMotion"/> to accept the travel.</summary>
    void OnRootMotion();
}

/// <summary>A component beside an animator that adjusts the finished pose.</summary>
public interface IPoseHandler
{
    /// <summary>After each pose is written: the place for <see cref="Animator.ReachLeftHand"/>.</summary>
    void OnPosed();
}
