namespace Redoubt.Weapons;

/// <summary>A stock of reserve bullets. Nothing here clamps: the caller keeps the count within bounds.</summary>
public class CostItemDataBase(int current, int max)
{
    public int Max { get; set; } = max;

    public int Current { get; set; } = current;

    /// <summary>Sets both counts; <paramref name="reset"/> changes nothing, whichever way it is given.</summary>
    public void SetCostItemData(int max, int curr, bool reset) => (Max, Current) = (max, curr);

    public int GetRemainValue() => Current;

    public void Cost(int value) => Current -= value;

    public void Add(int value) => Current += value;

    public void AddMax(int value) => Max += value;

    public bool IsMax() => Current >= Max;

    public bool IsInfinite() => Max == GunClipMgr.Infinite;

    public bool IsNull() => Current < 1;
}
