using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Monsters;

/// <summary>What soldiers and zombies share: a head that can be dressed up and shot off.</summary>
public class MonsterHumanBase : MonsterBase
{
    private const string HeadShotEffect = "effect/explode/baozha_baotou.prefab";

    private Node? _otherHead;
    private string? _changeHeadDieEffect;

    /// <summary>Puts a model on its head, in place of any earlier one.</summary>
    /// <param name="headDieEffect">Plays instead of the usual effect if a head shot kills it.</param>
    public void AddHeadPrefab(string headPrefab, string? headDieEffect)
    {
        _changeHeadDieEffect = headDieEffect;
        var life = UniqueId;
        ResourcesDatabase.Load(headPrefab, asset =>
        {
            if (asset is not Template head || !IsSameLife(life))
                return;
            _otherHead?.Destroy();
            _otherHead = head.Instantiate(GetCommonSlot(CommonSlot.HeadCollider));
            _otherHead.SetBranchLayer(Layers.Monster);
            _otherHead.SetLocal(Vector3.Zero, Quaternion.Identity, _otherHead.LocalScale);
        });
    }

    public void RemoveHeadPrefab()
    {
        _otherHead?.Destroy();
        (_otherHead, _changeHeadDieEffect) = (null, null);
    }

    /// <summary>A head shot has killed it.</summary>
    public void PlaySpecialHeadEffect()
    {
        var effect = string.IsNullOrEmpty(_changeHeadDieEffect) ? HeadShotEffect : _changeHeadDieEffect;
        OneShotEffect.Play(effect, GetCommonSlot(CommonSlot.HeadCollider).Position);
        _changeHeadDieEffect = null;
    }

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        RemoveHeadPrefab();
    }
}
