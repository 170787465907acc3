/*
 * Takes damage through OnHit, which spends the shield or the hit points and calls Death once no
 * hit points are left. Death breaks this object, then the ones nested below it, through
 * LogicDeath, which hides the whole, starts the routine that throws the chunks and raises OnDie.
 * The flag _bDetached marks the broken state that these steps share: while it is set, hits do
 * nothing, and DoReset clears it and restores the chunks.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Storage;

namespace Redoubt.Missions;

/// <summary>
/// Scenery that hits wear down and break into chunks. While whole it is one mesh, and the hidden chunks are its colliders.
/// </summary>
public partial class FracturedObject : SceneObjectBase
{
    public int CurrHp;
    public int MaxHp;

    // The base hit points when it serves as a cover for the monsters or for the player.
    public int Mons_MaxHp = 800;
    public int Char_MaxHp = 5000;

    public FracturedChunk.EFrancturedChunkType ChunkType;
    public List<FracturedChunk> ListFracturedChunks = [];
    public Node? SingleMeshObject;

    /// <summary>
    /// Set by HideWhole before any chunk has left, so HasDetachedChunks is true from the moment of
    /// the break.
    /// </summary>
    private bool _bDetached;

    public event Action? OnDie;

    public event Action? OnReset;

    /// <summary>
    /// The numbers are the row ids by which LogicDeath looks up the push, so they must match the
    /// FracturedForceDeploy table.
    /// </summary>
    public enum EBreakForceType { Bullet = 1, Explorsion = 2, Vehicles = 3, Crash = 4, Hammer = 5, Skill = 6, Grenades = 7 }

    public int CurrShield { get; private set; }

    public int MaxShield { get; private set; }

    public bool Invincible { get; private set; }

    /// <summary>
    /// Goes below zero on overkill, as CurrHp is not clamped: 30 of 200 hit for 50 gives -0.1.
    /// OnHit therefore tests for zero or less.
    /// </summary>
    public float HpPercent => MaxHp < 1 ? 0 : (float)CurrHp / MaxHp;

    public float ShieldPercent => MaxShield < 1 ? 0 : (float)CurrShield / MaxShield;

    public bool HasDetachedChunks() => _bDetached;

    /// <summary>A shield takes the whole of a hit, even one larger than itself.</summary>
    public virtual void OnHit(
        FracturedChunk? hitChunk, Vector3 pos, int hurt, Node? attackerTransfom, EBreakForceType forceType, bool banHitEffect)
    {
        if (_bDetached || Invincible)
            return;
        if (CurrShield >= 1)
            CurrShield = Math.Clamp(CurrShield - hurt, 0, MaxShield);
        else
            CurrHp -= hurt;

        if (HpPercent <= 0)
        {
            Death(hitChunk, pos, forceType, attackerTransfom);
            return;
        }

        // The ban covers only this effect; the break effect and the red flash still follow.
        if (!banHitEffect && XGameSetting.QualityLimit(EQuality.Mid))
            OneShotEffect.PlayIfSeen(TableMgr.GetDeploy<FracturedHitEffectDeploy>((int)ChunkType)?.path, pos);
        UpdateBreakEffect();
        StartHitRed();
    }

    /// <summary>Makes it whole, with a shield of that share of its hit points.</summary>
    public void DoReset(float shieldFac)
    {
        // A break that is still throwing chunks would go on to throw the restored ones.
        StopRoutines();
        RefreshShiled(shieldFac);
        CurrHp = MaxHp;
        SetInvincible(false);
        UpdateBreakEffect();
        ResetColor();
        foreach (var chunk in ListFracturedChunks)
            chunk.DoReset();
        _bDetached = false;
        SingleMeshObject?.Active = true;
        OnReset?.Invoke();
    }

    /// <summary>
    /// The fraction is cut off: 250 hit points at 0.25 give a shield of 62.
    /// </summary>
    public void RefreshShiled(float shieldFac) => CurrShield = MaxShield = shieldFac > 0 ? (int)(MaxHp * shieldFac) : 0;

    public void SetInvincible(bool b)
    {
        Invincible = b;
        if (!b)
            Tint(_defaultMaterialColor);
    }

    /// <summary>Breaks it without effects, physics or <see cref="OnDie"/>.</summary>
    public void DeathObjectImmediately()
    {
        HideWhole();
        foreach (var chunk in ListFracturedChunks)
        {
            if (chunk.CanBeBreak)
                chunk.Node.Active = false;
            else
                chunk.Show(true);
        }
    }

    public float CalcChunkMass() => Rng.Range(MinRandMass, MaxRandMass);

    protected override void OnCreate()
    {
        ObjectType = EObjectType.PhysicsBreak;
        CurrHp = MaxHp;
        _bDetached = false;
        RememberColor();
    }

    protected override void LogicSetCurrState(bool fromInsert) { }

    private void Death(FracturedChunk? hitChunk, Vector3 pos, EBreakForceType forceType, Node? fromTransform)
    {
        // A chunk that is not in the list gives index -1, for which LogicDeath falls back to the
        // first chunk.
        LogicDeath(hitChunk is null ? 0 : ListFracturedChunks.IndexOf(hitChunk), pos, forceType, fromTransform);
        OneShotEffect.Play(FracturedDieEffectDeploy.GetPath(Node.Name), Node.Position);
        foreach (var nested in Node.GetAllBelow<FracturedObject>())
        {
            // Calls LogicDeath rather than Death, so nested objects raise their own OnDie but play
            // no die effect. Those already broken are not broken twice.
            if (nested != this && !nested._bDetached && nested.ListFracturedChunks.Count > 0)
                nested.LogicDeath(0, pos, forceType, fromTransform);
        }
    }

    private void LogicDeath(int chunkIdx, Vector3 pos, EBreakForceType forceType, Node? attackerTransfom)
    {
        (ListFracturedChunks.ElementAtOrDefault(chunkIdx) ?? ListFracturedChunks.FirstOrDefault())?.SetAttacker(attackerTransfom);
        var push = TableMgr.GetRequired<FracturedForceDeploy>((int)forceType);
        // Moves the centre of the push towards the attacker, so that chunks fly away from him: a
        // hit at x = 10, an attacker at x = 4 and an offset of 2 give x = 8.
        if (push.CharacterOffset > 0 && attackerTransfom.IsAlive())
            pos += (attackerTransfom.Position - pos).Flat.Normalized * push.CharacterOffset;
        HideWhole();
        StartRoutine(ThrowChunks(pos, push, fakeDeath: GenerateNumChunks == 1));
        // The flag is already set here, so a handler that hits this object again is turned away by
        // OnHit.
        OnDie?.Invoke();
    }

    private void HideWhole()
    {
        _bDetached = true;
        SingleMeshObject?.Active = false;
        // Iterates over a copy, because Remove changes the node's components.
        foreach (var component in Node.Components.ToArray())
        {
            if (component.GetType() != typeof(FracturedObject))
                component.Remove();
        }
    }

    private IEnumerator<Wait> ThrowChunks(Vector3 centre, FracturedForceDeploy push, bool fakeDeath)
    {
        // Chunks leave one a frame, and those still waiting stand in for the whole.
        foreach (var chunk in ListFracturedChunks)
            chunk.Show(!fakeDeath || !chunk.CanBeBreak);

        foreach (var chunk in ListFracturedChunks)
        {
            if (chunk.IsDetachedChunk)
                continue;
            if (!chunk.CanBeBreak)
            {
                // Marked as detached but left in place, and passed over without spending a frame.
                chunk.IsDetachedChunk = true;
                continue;
            }

            chunk.DetachFromObject(fakeDeath);
            chunk.AddExplostionForce(push.Force, centre, push.Radius, push.UpModify);
            yield return Wait.NextFrame;
        }
    }
}
