namespace Redoubt.Monsters;

/// <summary>A turn at so many degrees a second that stops on its goal, for bodies and turrets that code turns.</summary>
internal static class SteadyTurn
{
    /// <summary>One frame's turn from <paramref name="from"/> toward facing <paramref name="toward"/>, which must not be zero.</summary>
    public static Quaternion Step(Quaternion from, Vector3 toward, float degreesASecond)
    {
        var goal = Quaternion.Facing(toward);
        var angle = Quaternion.Angle(from, goal);

        // With no angle left there is nothing to divide by: the goal is reached.
        return angle <= 0 ? goal : Quaternion.Blend(from, goal, MathF.Min(1, degreesASecond * Clock.Delta / angle));
    }
}
