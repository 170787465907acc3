/*
 * Builds a character in stages linked by callbacks. SpawnLocalCharacter gathers the saved data,
 * SpawCharacter sees to health and facing, CreateCharacter checks the table row, BuildBody loads
 * and copies the model, and CreateCharacterImpl adds the component and initialises it. The answer
 * returns through the same callbacks from the inside out, so health is set before the character
 * becomes the active one and the caller hears of it. A failure travels the same way as null.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Storage;
using Redoubt.Weapons;

namespace Redoubt.Player;

/// <summary>Builds the player's character. It parks none, and only keeps each hero's model until the scene is left.</summary>
public static class CharacterFactory
{
    private const string RootBone = "Bip001";

    /// <summary>
    /// By hero id, the loaded template and not a built body. Each character gets a copy of its own,
    /// so forgetting an entry only means that the next build loads the model again.
    /// </summary>
    private static readonly Dictionary<int, Template> CachePool = [];

    /// <summary>Answers every request once: with null, after an error in the log, if the character cannot be built.</summary>
    public delegate void SpawnCharacterNotify(Character? character);

    /// <summary>Spawns the chosen hero with the saved equipment and training, and makes it the active character.</summary>
    public static void SpawnLocalCharacter(
        Vector3 bornPos, bool fixedLocation, float hpPercent, float eulerY, SpawnCharacterNotify? notify)
    {
        var player = PlayerDataMgr.Data;
        var loadout = new EquipsLoadedData(player.RoleId, EquipDataMgr.Data.EquipData);
        var (training, hero) = (TrainDataMgr.GetAttrData(), HeroDataMgr.GetAttrData());
        // Training and hero level are simply added: 30 and 12 attack give 42. Only these three
        // values are carried over, so a further attribute has to be added here too.
        var attributes = new AttrData
        {
            Atk = training.Atk + hero.Atk,
            Hp = training.Hp + hero.Hp,
            ReduceDmg = training.ReduceDmg + hero.ReduceDmg,
        };
        // Without a fixed location the angle passed on is 0, which SpawCharacter takes as leaving
        // the rotation alone.
        SpawCharacter(
            GamePlayer.Pid, PlayerDataMgr.Level, TeamType.Self, player.RoleId, loadout, attributes,
            bornPos, hpPercent, fixedLocation ? eulerY : 0, character =>
            {
                // Set before the caller is told, so the callback can already use the active
                // character. A failed spawn sets it to null.
                GamePlayer.ActiveCharacter = character;
                notify?.Invoke(character);
            });
    }

    public static void SpawCharacter(
        ulong pid, int level, TeamType teamType, int heroId, EquipsLoadedData equipData, AttrData attrData,
        Vector3 pos, float hpPercent, float eulerY, SpawnCharacterNotify? notify) =>
        CreateCharacter(heroId, level, teamType, pid, equipData, attrData, pos, character =>
        {
            if (character is null)
            {
                Dbg.LogError($"SpawCharacter 失败, character == null， heroId:{heroId} pid:{pid}");
            }
            else
            {
                // Possible only now, because InitAlways has set up the attributes behind the full
                // health. The value is a share from 0 to 1, and the cast cuts off fractions: 0.5
                // of 1001 gives 500.
                character.AttrMgr.SetHp((long)(hpPercent * character.AttrMgr.GetFullHp()));
                if (eulerY > 0)
                    character.Node.Euler = new Vector3(0, eulerY, 0);
            }

            notify?.Invoke(character);
        });

    public static void CreateCharacter(
        int heroId, int level, TeamType teamType, ulong uniqueId, EquipsLoadedData equipData, AttrData attrData,
        Vector3 position, SpawnCharacterNotify? notify)
    {
        var row = TableMgr.GetDeploy<RoleDeploy>(heroId);
        if (row is null)
            Dbg.LogError($"character id : {heroId} not exist");
        // The class is checked before the model is loaded, so a bad row costs no loading.
        if (row is null || FindClass(row) is null)
        {
            notify?.Invoke(null);
            return;
        }

        CreateNewCharacter(row, level, teamType, uniqueId, equipData, attrData, position, notify);
    }

    /// <summary>Builds the row's body, in a later frame, and makes the character of it.</summary>
    public static void CreateNewCharacter(
        RoleDeploy row, int level, TeamType teamType, ulong uniqueId, EquipsLoadedData equipData, AttrData attrData,
        Vector3 position, SpawnCharacterNotify? notify) => BuildBody(row, body =>
        {
            if (body is null)
                notify?.Invoke(null);
            else
                CreateCharacterImpl(body, row, level, teamType, uniqueId, equipData, attrData, position, notify);
        });

    /// <summary>Makes a character of a built body, at the position, and answers it.</summary>
    public static void CreateCharacterImpl(
        Node model, RoleDeploy row, int level, TeamType teamType, ulong uniqueId, EquipsLoadedData equipData, AttrData attrData,
        Vector3 position, SpawnCharacterNotify? notify)
    {
        // Checked here as well, because this method can be called directly with a body built
        // elsewhere.
        if (FindClass(row) is not { } type)
        {
            // The body was handed over to this method, so it must be destroyed here or it would
            // stay in the scene without a character.
            model.Destroy();
            notify?.Invoke(null);
            return;
        }

        model.Position = position;
        var character = (Character)model.Add(type);
        character.SetDeploy(row);
        character.Node.Name = "Character_" + row.name;
        character.SetMainRenderer(ChooseRenderers(character));
        character.SetCacheId(row.id);
        character.SetUniqueId(uniqueId);
        character.SetTeamType(teamType);
        character.SetLevel(level);
        // This and the other setters must come before FirstInit and InitAlways, which read the
        // loadout and attributes. Without a loadout the EquipsData getter throws.
        character.SetEquipData(equipData);
        character.SetChrAttrData(attrData);
        character.FirstInit(true);
        character.InitAlways(true);
        notify?.Invoke(character);
    }

    public static void DestroyCharacter(Character? character)
    {
        // A parked character is only reported and stays as it is.
        if (character.OrNull() is { InCache: true } parked)
            Dbg.LogWarning("invalidate to destroy character in cache, " + parked.Node.Name);
        else
            CommonObject.DestroyObj(character);
    }

    /// <summary>
    /// Destroys the characters on the stage, despite the name; no body goes back into a pool.
    /// </summary>
    public static void BackAllToPool() => Stage.FindAll<Character>().ForEach(DestroyCharacter);

    /// <summary>Forgets that many of the kept models.</summary>
    public static void ReleasePool(int removeCount)
    {
        // The ids are copied to a list first, so the dictionary is not changed while its keys are
        // being read. A count above the number held empties it, and 0 removes nothing.
        foreach (var heroId in CachePool.Keys.Take(removeCount).ToList())
            CachePool.Remove(heroId);
    }

    public static void ClearAll() => CachePool.Clear();

    private static Type? FindClass(RoleDeploy row)
    {
        // An empty name, an unknown type and a type not derived from Character all end in null
        // with a log entry. The cast in CreateCharacterImpl relies on this.
        if (string.IsNullOrEmpty(row.entityClass))
            Dbg.LogError("creature role class : is null:" + row.id);
        else if (Common.GetType(row.entityClass) is { } type && type.IsAssignableTo(typeof(Character)))
            return type;
        else
            Dbg.LogError($"creature class : {row.entityClass} not exist");
        return null;
    }

    private static void BuildBody(RoleDeploy row, Action<Node?> built)
    {
        if (string.IsNullOrEmpty(row.FightModel) || string.IsNullOrEmpty(row.fightAnimator))
        {
            Dbg.LogError("resource path is null");
            built(null);
        }
        else if (CachePool.TryGetValue(row.id, out var kept))
        {
            // A kept model skips the loading but is still instantiated in Copy, like a fresh one.
            Copy(kept);
        }
        else
        {
            ResourcesDatabase.Load(row.FightModel, Copy);
        }

        void Copy(Asset? asset)
        {
            // Catches both a failed load and an asset of another kind, so only real templates
            // enter the pool.
            if (asset is not Template model)
            {
                built(null);
                return;
            }

            CachePool[row.id] = model;
            // The controller is loaded once the body exists, and the answer waits for it. If the
            // asset is no MotionController, the animator gets null and the build still goes on.
            ResourcesDatabase.InstantiateX(model, body => ResourcesDatabase.Load(row.fightAnimator, controller =>
            {
                body.Get<Animator>()?.Controller = controller as MotionController;
                built(body.OrNull());
            }));
        }
    }

    private static List<SkinnedRenderer> ChooseRenderers(Character character)
    {
        // If the quality check passes, the separate renderers stay. Otherwise they are combined
        // into one, and the list holds just that.
        if (XGameSetting.QualityLimit(EQuality.High))
            return character.Node.GetAllBelow<SkinnedRenderer>();
        var whole = CombineUtiltiy.AutoCombineSkinnedMeshRenderer(character.Node);
        // The combined renderer is given its root bone here, and SlotBind is pointed at it in
        // place of the separate parts.
        whole.RootBone = character.Node.FindBelow(RootBone);
        character.SlotBind?.SkinMeshRenderer = whole;
        return [whole];
    }
}
