namespace Redoubt.Engine.Tweens;

/// <summary>Settings that are chained onto a new tween.</summary>
public static class TweenOptions
{
    /// <summary>As a number of passes: never end.</summary>
    public const int Forever = -1;

    extension<T>(T tween) where T : Tween
    {
        /// <summary>Has no effect on a sequence, whose steps have their own.</summary>
        public T Eased(Ease ease)
        {
            tween.Ease = ease;
            return tween;
        }

        public T Delayed(float seconds)
        {
            tween.Delay = MathF.Max(0, seconds);
            return tween;
        }

        /// <summary>Plays on real time, and so also while the game is paused.</summary>
        public T Unscaled(bool unscaled = true)
        {
            tween.IsUnscaled = unscaled;
            return tween;
        }

        /// <summary>Plays a number of passes, or endlessly for <see cref="Forever"/>.</summary>
        public T Repeated(int passes, bool backAndForth = false)
        {
            (tween.Passes, tween.BackAndForth) = (passes == 0 ? 1 : passes, backAndForth);
            return tween;
        }

        /// <summary>Ties the tween to an object: it ends when that is destroyed.</summary>
        public T Owned(EngineObject target)
        {
            tween.Target = target;
            return tween;
        }

        /// <summary>Runs once, when the delay is over.</summary>
        public T AtStart(Action? action)
        {
            tween.Started = action;
            return tween;
        }

        /// <summary>Runs after each change, the last included.</summary>
        public T EachStep(Action? action)
        {
            tween.Stepped = action;
            return tween;
        }

        /// <summary>Runs on completion, but not when the tween is killed. Replaces an earlier completion.</summary>
        public T Then(Action? action)
        {
            tween.Completed = action;
            return tween;
        }
    }
}

/// <summary>Tweens of a node's placement.</summary>
public static class NodeTweens
{
    extension(Node node)
    {
        public Tween TweenPosition(Vector3 to, float seconds) => Tween.To(node, () => node.Position, at => node.Position = at, to, seconds);

        public Tween TweenLocalPosition(Vector3 to, float seconds) =>
            Tween.To(node, () => node.LocalPosition, at => node.LocalPosition = at, to, seconds);

        /// <summary>Moves in the world by an offset from wherever the node is when the tween begins.</summary>
        public Tween TweenMoveBy(Vector3 offset, float seconds)
        {
            Vector3? origin = null;
            return Tween.To(node, () => Vector3.Zero, moved => node.Position = (origin ??= node.Position) + moved, offset, seconds);
        }

        /// <summary>Changes the world height alone.</summary>
        public Tween TweenHeight(float to, float seconds) =>
            Tween.To(node, () => node.Position.Y, y => node.Position = node.Position with { Y = y }, to, seconds);

        public Tween TweenScale(Vector3 to, float seconds) =>
            Tween.To(node, () => node.LocalScale, scale => node.LocalScale = scale, to, seconds);

        public Tween TweenScale(float to, float seconds) => node.TweenScale(new Vector3(to), seconds);
    }
}
