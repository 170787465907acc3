namespace Redoubt.Engine.Animation;

public sealed partial class Animator
{
    private float[] values = [];
    private float[] velocities = [];

    public IReadOnlyList<MotionParameter> Parameters => controller?.Parameters ?? [];

    /// <summary>The number that stands for a parameter's name; the same in every run.</summary>
    public static int Hash(string name)
    {
        var hash = 2166136261;
        foreach (var letter in name)
            hash = (hash ^ letter) * 16777619;
        return (int)hash;
    }

    public float GetFloat(int parameter) => IndexOf(parameter) is >= 0 and var index ? values[index] : 0;

    public int GetInt(int parameter) => (int)GetFloat(parameter);

    public bool GetBool(int parameter) => GetFloat(parameter) != 0;

    /// <summary>Not-a-number is ignored.</summary>
    public void SetFloat(int parameter, float value)
    {
        if (IndexOf(parameter) is >= 0 and var index && !float.IsNaN(value))
            values[index] = value;
    }

    /// <summary>Moves the parameter one step towards a value, covering most of the way in the smoothing time.</summary>
    public void SetFloat(int parameter, float value, float smoothTime, float delta)
    {
        if (IndexOf(parameter) is >= 0 and var index && float.IsFinite(value))
            values[index] = smoothTime > 0 ? Scalar.Damp(values[index], value, ref velocities[index], smoothTime, delta) : value;
    }

    public void SetInt(int parameter, int value) => SetFloat(parameter, value);

    /// <summary>Also sets and resets triggers.</summary>
    public void SetBool(int parameter, bool value) => SetFloat(parameter, value ? 1 : 0);

    public float GetFloat(string parameter) => GetFloat(Hash(parameter));

    public int GetInt(string parameter) => GetInt(Hash(parameter));

    public bool GetBool(string parameter) => GetBool(Hash(parameter));

    public void SetFloat(string parameter, float value) => SetFloat(Hash(parameter), value);

    public void SetInt(string parameter, int value) => SetInt(Hash(parameter), value);

    /// <inheritdoc cref="SetBool(int, bool)"/>
    public void SetBool(string parameter, bool value) => SetBool(Hash(parameter), value);

    /// <summary>Gives every parameter its default, which turns triggers off.</summary>
    public void ResetParameters()
    {
        for (var i = 0; i < values.Length; i++)
            (values[i], velocities[i]) = (Parameters[i].Default, 0);
    }

    private int IndexOf(int hash) => controller?.IndexOfParameter(hash) ?? -1;
}
