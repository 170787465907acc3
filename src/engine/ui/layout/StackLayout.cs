/*
 * Measures and places a group's members one axis at a time, the horizontal pass coming before the
 * vertical. Along Direction, members follow one another with Spacing between them; across it, each
 * is aligned on its own. Extent gives the total length or the greatest breadth, and Arrange uses
 * the total to find where an unshared stack starts.
 */
namespace Redoubt.Engine.Ui;

/// <summary>Lines its children up in a row or a column, each at its own length.</summary>
public sealed class StackLayout : LayoutGroup
{
    public UiAxis Direction = UiAxis.Vertical;

    /// <summary>Whether children span the stack crosswise.</summary>
    public bool Stretches;

    /// <summary>Whether children share the stack's length equally.</summary>
    public bool Shares;

    /// <summary>Whether the first child comes last.</summary>
    public bool Reversed;

    [Authored]
    public float Spacing
    {
        get;
        set => SetForLayout(ref field, value);
    }

    protected override float Extent(List<UiRect> members, UiAxis axis)
    {
        float sum = Gaps(members), longest = 0;
        foreach (var member in members)
        {
            float length = UiLayout.LengthOf(member, axis);
            (sum, longest) = (sum + length, Math.Max(longest, length));
        }

        return axis == Direction ? sum : longest;
    }

    protected override void Arrange(List<UiRect> members, UiAxis axis)
    {
        if (axis != Direction)
        {
            foreach (var member in members)
            {
                float breadth = Stretches ? Room(axis) : UiLayout.LengthOf(member, axis);
                Put(member, axis, StartOf(breadth, axis), breadth);
            }

            return;
        }

        // Shared lengths and their gaps fill the room exactly, so such a stack starts right at the
        // padding.
        float next = StartOf(Shares ? Room(axis) : Extent(members, axis), axis);
        for (int i = 0; i < members.Count; i++)
        {
            var member = members[Reversed ? members.Count - 1 - i : i];
            // With room 320, spacing 10 and three members, each share is (320 - 20) / 3 = 100. An
            // empty list never reaches this division.
            float length = Shares ? (Room(axis) - Gaps(members)) / members.Count : UiLayout.LengthOf(member, axis);
            Put(member, axis, next, length);
            next += length + Spacing;
        }
    }

    /// <summary>
    /// The floor of 0 keeps an empty stack from counting minus one gap.
    /// </summary>
    private float Gaps(List<UiRect> members) => Spacing * Math.Max(members.Count - 1, 0);
}
