namespace Redoubt.Engine.Animation;

/// <summary>The state machine that an <see cref="Animator"/> runs. Its parts refer to clips, parameters and states by index.</summary>
public sealed class MotionController : Asset
{
    public MotionParameter[] Parameters = [];
    public MotionLayer[] Layers = [];
    public MotionClip[] Clips = [];

    /// <summary>The node that <see cref="Animator.ReachLeftHand"/> places; above it are the hand, forearm and upper arm.</summary>
    public string LeftPalm = "";

    private Dictionary<int, int>? parameterIndexes;

    /// <summary>-1 for a name that this controller lacks.</summary>
    internal int IndexOfParameter(int hash)
    {
        parameterIndexes ??= Parameters.Index().ToDictionary(entry => entry.Item.Hash, entry => entry.Index);
        return parameterIndexes.TryGetValue(hash, out var index) ? index : -1;
    }
}

/// <summary>The type of a parameter. A trigger is a switch that the transition it opens turns off again.</summary>
public enum ParameterKind
{
    Float,
    Int,
    Bool,
    Trigger,
}

/// <summary>A named input of a controller.</summary>
[Authored]
public sealed class MotionParameter
{
    public string Name = "";
    public ParameterKind Kind;
    public float Default;

    public int Hash => Animator.Hash(Name);
}

/// <summary>One state machine, whose pose replaces or adds to that of the layers before it.</summary>
[Authored]
public sealed class MotionLayer
{
    public string Name = "";
    public float Weight = 1;

    /// <summary>The layer's clips hold differences, which are added to the pose below.</summary>
    public bool Additive;

    /// <summary>The nodes whose branches the layer moves; empty for all. Only an unmasked layer has a say in root motion.</summary>
    public string[] Mask = [];

    /// <summary>The first is where the layer starts.</summary>
    public MotionState[] States = [];

    /// <summary>Tried before a state's own. Each is taken once, and not again until its conditions have failed in between.</summary>
    public Transition[] FromAnyState = [];
}

/// <summary>A motion to play, and the ways out of it.</summary>
[Authored]
public sealed class MotionState
{
    public string Name = "";
    public string Tag = "";

    /// <summary>Null lets the layers below show through.</summary>
    public Motion? Motion;

    public float Speed = 1;

    /// <summary>The parameters that multiply the speed.</summary>
    public int[] SpeedParameters = [];

    /// <summary>The left hand is busy here, so <see cref="Animator.ReachLeftHand"/> lets go of it.</summary>
    public bool FreesHand;

    public Transition[] Transitions = [];
}

/// <summary>A cross-fade to another state, taken when all its conditions hold.</summary>
[Authored]
public sealed class Transition
{
    public int To;
    public TransitionCondition[] When = [];

    /// <summary>The passes that the state must have played first; 1 is its end.</summary>
    public float After;

    /// <summary>In seconds.</summary>
    public float Fade;
}

/// <summary>How a condition compares its parameter. Switches and triggers are 0 or 1.</summary>
public enum ConditionTest
{
    Equal,
    NotEqual,
    Greater,
    Less,
}

/// <summary>A comparison of one parameter with a number.</summary>
[Authored]
public sealed class TransitionCondition
{
    public int Parameter;
    public ConditionTest Test;
    public float Value;

    internal bool Holds(float[] values) => Test switch
    {
        ConditionTest.Equal => values[Parameter] == Value,
        ConditionTest.NotEqual => values[Parameter] != Value,
        ConditionTest.Greater => values[Parameter] > Value,
        _ => values[Parameter] < Value,
    };
}
