/*
 * Builds a hero model under a view's node, poses it, reveals it and then puts a gun in its hand.
 * ShowModel hands the request to the single instance, where Show stops the running routine and
 * starts Present, which goes through CreateModel and ShowGun. The fields remember the model and
 * gun on show, so a request for the same hero and view kind moves the existing model, and the same
 * living gun is kept. Those fields belong to one routine at a time, which is why each request
 * stops the last one first. Clear destroys both nodes.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Ui.Framework;

/// <summary>Shows one hero, holding a gun, inside a view. The latest request wins.</summary>
public sealed class UIModelUtil : Singleton<UIModelUtil>
{
    /// <summary>In place of a gun id: the gun in the first weapon slot.</summary>
    public const int EquippedGun = -1;

    /// <summary>The model stays hidden until its animation has posed it.</summary>
    private const int HiddenFrames = 3;

    private Node? _curModel, _curGun;
    private int _curHeroId, _curGunId;
    private bool _curIsHeroView;

    // It loads only assets and makes its copies itself, so stopping it at any point leaves nothing behind.
    private Routine? showing;

    /// <param name="trans">His feet. Its scale is his size in canvas units to a metre.</param>
    /// <param name="isHeroView">The showcase model with its greeting, or the battle model at rest.</param>
    public static void ShowModel(int heroId, Node trans, int gunId, bool isHeroView) =>
        Instance.Show(heroId, trans, gunId, isHeroView);

    public static void Clear() => Instance.ClearModel();

    /// <summary>
    /// Any id but EquippedGun passes through, and 0 or less later means empty hands. An empty slot,
    /// an item without a row or a tableId of 0 gives the default gun.
    /// </summary>
    private static int GetGunId(int gunId)
    {
        if (gunId != EquippedGun)
            return gunId;
        return EquipDataMgr.Data.EquipData.GetValueOrDefault(EEquipSlot.Weapon1)?.ItemData is { } piece
            && TableMgr.GetDeploy<ItemDeploy>(piece.ItemId) is { tableId: not 0 } item
                ? item.tableId
                : DefaultEquipDeploy.Deploy.GunItemId;
    }

    private static Wait Load(string? path, Action<Asset?> take)
    {
        // An empty path counts as arrived at once, so the wait does not hang on a callback. The
        // callback stores the asset before it raises the flag, so the waiting routine finds it in
        // place.
        var arrived = string.IsNullOrEmpty(path);
        ResourcesDatabase.Load(path, asset =>
        {
            take(asset);
            arrived = true;
        });
        return Wait.Until(() => arrived);
    }

    private static void Attach(Node node, Node parent)
    {
        node.SetParent(parent, keepWorld: false);
        node.ResetLocal();
        node.SetBranchLayer(Camera.UiLayer);
    }

    private static void Greet(UiModelScript script, RoleDeploy role)
    {
        script.PlayHero();
        if (role.ShowSound is not { Length: > 0 } lines)
            return;
        Sound.StopAudio(script.Audio);
        Sound.PlayAudio(script.Audio, lines[Rng.Range(0, lines.Length)], bLoop: false);
    }

    private void Show(int heroId, Node trans, int gunId, bool isHeroView)
    {
        showing?.Stop();
        // ClearModel zeroes the remembered hero, so the new values must be written after it.
        if (heroId != _curHeroId || isHeroView != _curIsHeroView)
            ClearModel();
        (_curHeroId, _curIsHeroView) = (heroId, isHeroView);
        showing = GameWorld.StartRoutine(Present(TableMgr.GetRequired<RoleDeploy>(heroId), trans, gunId));
    }

    private void ClearModel()
    {
        showing?.Stop();
        _curGun?.DestroyNow();
        _curModel?.DestroyNow();
        (_curModel, _curGun, _curHeroId, _curGunId) = (null, null, 0, 0);
    }

    private IEnumerator<Wait> Present(RoleDeploy role, Node trans, int gunId)
    {
        // The model hangs under the view's node and can be destroyed with it, so a remembered
        // model may be dead and has to be made again.
        if (!_curModel.IsAlive())
            yield return Wait.For(CreateModel(role));
        // The view may have closed during the load. A model already made then stays in _curModel,
        // still hidden, for the next request.
        if (!_curModel.IsAlive() || !trans.IsAlive())
            yield break;

        Attach(_curModel, trans);
        var script = _curModel.GetOrAdd<UiModelScript>();
        if (_curIsHeroView)
            Greet(script, role);
        else
            script.PlayIdle();
        for (var frame = 0; frame < HiddenFrames; frame++)
            yield return Wait.EndOfFrame;
        if (!_curModel.IsAlive())
            yield break;

        // The hero appears before his gun has loaded. The equipped gun is looked up only now, so
        // it is the one in the slot at this moment.
        GameObjectTools.EnableRender(_curModel, true);
        yield return Wait.For(ShowGun(script, GetGunId(gunId)));
    }

    private IEnumerator<Wait> CreateModel(RoleDeploy role)
    {
        Asset? model = null, controller = null;
        yield return Load(_curIsHeroView ? role.HeroViewModel : role.FightModel, asset => model = asset);
        yield return Load(role.uiAnimator, asset => controller = asset);
        // Without a model nothing is made and Present ends; without a controller the model is
        // still made, with a null Controller.
        if (model is not Template template)
            yield break;
        _curModel = ResourcesDatabase.Instantiate(template);
        GameObjectTools.EnableRender(_curModel, false);
        _curModel.GetOrAdd<Animator>().Controller = controller as MotionController;
    }

    private IEnumerator<Wait> ShowGun(UiModelScript script, int gunId)
    {
        if (gunId == _curGunId && _curGun.IsAlive())
            yield break;
        // The old gun goes before the new one loads, and its id is cleared so that a routine
        // stopped during the load leaves no gun on record.
        _curGun?.Destroy();
        (_curGun, _curGunId) = (null, 0);

        Asset? model = null;
        var row = gunId > 0 ? TableMgr.GetDeploy<GunDeploy>(gunId) : null;
        if (row is not null)
            yield return Load(row.Model, asset => model = asset);
        else if (gunId > 0)
            Log.Error("GunId 在 GunList表不存在：" + gunId);
        if (!script.IsAlive())
            yield break;
        // No gun asked for, an unknown id and a model that failed to load all end here, with the
        // animator told None and the left hand left free.
        if (row is null || model is not Template template)
        {
            script.Init(_curHeroId, null, GunType.None);
            yield break;
        }

        var slots = script.Node.Get<CommonSlotBind>();
        (_curGun, _curGunId) = (ResourcesDatabase.Instantiate(template), gunId);
        // A pistol takes the pistol slot if the model has one; other guns, or a pistol without it,
        // take the main slot, and a model without slots holds the gun at its root.
        Attach(_curGun, (row.GunType == GunType.Pistol ? slots?.PistolGun : null) ?? slots?.MainGun ?? script.Node);
        script.Init(_curHeroId, _curGun.Get<GunSlotBind>()?.Grip, row.GunType);
    }
}
