namespace Redoubt.Monsters;

/// <summary>The keys of the <see cref="AIBlackBoard"/>.</summary>
public static class EBlackBoard
{
    /// <summary>The effect that marks on the ground where a rocket will land.</summary>
    public const string AimCircle = nameof(AimCircle);

    /// <summary>Whether that circle follows the player.</summary>
    public const string Follow = nameof(Follow);

    /// <summary>The line from the monster to that circle.</summary>
    public const string AimLine = nameof(AimLine);

    /// <summary>A key of the set that nothing in the game writes or reads.</summary>
    public const string UVA_Pos = nameof(UVA_Pos);

    /// <summary>The id of the tip that tells the player to dodge.</summary>
    public const string GrenadesTipsId = nameof(GrenadesTipsId);

    /// <summary>The aimed rocket in flight.</summary>
    public const string RpgBullet = nameof(RpgBullet);

    /// <summary>A soldier's rocket in flight.</summary>
    public const string RpgBullet2 = nameof(RpgBullet2);
}

/// <summary>
/// What a monster's skills share with each other and with the HUD. Entries last for the monster's life. A key that is absent, or
/// holds another type, reads as the type's default.
/// </summary>
public sealed class AIBlackBoard
{
    private Dictionary<string, object?> _values = [];

    /// <summary>Starts the board empty. Its AI calls it once, as it is made.</summary>
    public void Init() => _values = [];

    /// <summary>
    /// Leaves every entry in place: the AI calls it as it starts its way in or a new group, and what the skills shared before
    /// still holds.
    /// </summary>
    public void Clear()
    {
    }

    /// <summary>Stores a value of any type under the key, in place of what it held.</summary>
    public void SetValueCommon(string key, object? value) => _values[key] = value;

    public void SetValue(string key, object? value) => SetValueCommon(key, value);

    public T? GetValue<T>(string key) => _values.GetValueOrDefault(key) is T value ? value : default;

    public int GetInt(string key) => GetValue<int>(key);

    public float GetFloat(string key) => GetValue<float>(key);

    public bool GetBool(string key) => GetValue<bool>(key);

    public Vector3 GetVector3(string key) => GetValue<Vector3>(key);
}
