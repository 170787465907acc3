using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Weapons;

namespace Redoubt.Buffs;

/// <summary>What an affix does while its item is worn or in hand. It is made anew each time, so its state starts afresh.</summary>
public abstract class BattleWord : FightTriggerBase
{
    private readonly HeldEffect _bodyEffect;

    protected BattleWord() => _bodyEffect = new HeldEffect(effect => effect.Bind(Master?.GetCommonSlot(CommonSlot.Center)));

    public BattleWordDeploy Deploy { get; private set; } = new();

    public Param Params => Deploy.Recipe.Params;

    /// <summary>The wearer; null once the word is unequipped.</summary>
    public Character? Master { get; private set; }

    /// <summary>The item that carries the word; null once it is unequipped.</summary>
    public EquipedDataBase? EquipData { get; private set; }

    /// <summary>The item whose icon marks the word's numbers and tips.</summary>
    protected int ItemId => EquipData?.ItemId ?? 0;

    /// <summary>Set once it has been unequipped; a word is never used again after that.</summary>
    public bool InCache { get; private set; }

    /// <summary>Null, after a logged error, when the row names no word class.</summary>
    public static BattleWord? Load(BattleWordDeploy deploy)
    {
        var word = CreateWord(deploy);
        word?.Deploy = deploy;
        return word;
    }

    /// <summary>A new word of the row's class, not yet equipped; null, after a logged error, when there is no such class.</summary>
    public static BattleWord? CreateWord(BattleWordDeploy deploy)
    {
        if (deploy.Recipe.Create() is { } word)
        {
            word.InCache = false;
            return word;
        }

        Dbg.LogError("Load BattleWord Error, Class is null, class:" + deploy.WordClass);
        return null;
    }

    public void Equip(Character chr, EquipedDataBase equipData)
    {
        (Master, EquipData) = (chr, equipData);
        _bodyEffect.Request(Deploy.BodyEffect);
        OnEquip();
    }

    public void UnEquip()
    {
        InCache = true;
        _bodyEffect.Release();
        OnUnEquip();
        (Master, EquipData) = (null, null);
    }

    public void Update() => OnUpdate();

    /// <summary>Ends all words of the item now, and its fixed ones for good.</summary>
    public void BanThisWordOnEquipData()
    {
        if (EquipData is not { } item)
            return;
        item.SourceData?.DisableDefaultWord = true;
        Master?.BattleWordMgr.Remove(item);
    }

    protected virtual void OnEquip() { }

    protected virtual void OnUnEquip() { }

    protected virtual void OnUpdate() { }

    /// <summary>A row's parameters. A word that has any nests a class derived from this; its fields are the JSON keys.</summary>
    public class Param;
}

/// <summary>A word with parameters of its own.</summary>
public abstract class BattleWord<TParam> : BattleWord where TParam : BattleWord.Param
{
    public new TParam Params => (TParam)base.Params;
}
