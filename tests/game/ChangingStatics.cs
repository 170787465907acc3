namespace Redoubt.Tests;

/// <summary>
/// The statics that the game itself changes as it plays, so that a test may leave them changed: the guard in
/// <see cref="GameTest"/> reports every other static that a test changed and did not put back. Each group says why the game's
/// design changes its fields; a field goes here only with such a reason, never to quiet a test that forgot to clean up. An entry
/// names one field as Class.field, or ends in * to name the fields that begin so.
/// </summary>
public static class ChangingStatics
{
    private static readonly (string Why, string[] Fields)[] Groups =
    [
        ("Sequences that only rise, so that no two things made get the same id or name.",
        [
            "GameEntity._runtimeIdSequence", "BuffMgr._buffIndex", "DropItemData._uniqueIdSeq", "EquipDataMgr.lastPieceId",
            "MonsterFactory.nameExt", "CartridgeCaseFactroy._currIdx", "MonsterAimCircleSkill.<TipsRuntimeId>k__BackingField",
        ]),
        ("Time stamps of the last time something was shown, recorded or due, moved on by the game clock.",
        [
            "GamePlayer.memOnline", "GamePlayer._lastRecord", "PopupVeil._lastUpAt", "UiHurtNumberX._lastShowSelfTime",
            "MonsterHitRateCenterMgr.nextChangeTime*", "OfflineRewardMgr.offFocusStamp", "OfflineRewardMgr._lastOffSecs",
            "UiMainCityView.<startLoadTime>k__BackingField", "UINoviceTeaching.<grenadeSoldierCount>k__BackingField",
            "TimeUtility.<ServerTimeTick>k__BackingField", "UiHeroGot._lastAsked",
        ]),
        ("The objects of the scene or the run now under way, which every scene entry or mission start replaces.",
        [
            "SceneRoot.<Scene>k__BackingField", "CameraMain._instance", "MissionWaveMgr.<WaveMgr>k__BackingField",
            "GamePlayer.<ActiveCharacter>k__BackingField", "GamePlayer.<PickItemMgr>k__BackingField", "Mission.<InitFinish>k__BackingField",
            "MobileOperator.<Instance>k__BackingField", "Operator.<CurOperator>k__BackingField", "UiMainCityBg.<Instannce>k__BackingField",
            "CreatureHitMgr.<DeathChanges>k__BackingField", "BattleLogMgr.<battle*", "XUI_CacheMissionUi.clearings",
            "UiMissionView._uiChrHp", "UiHurtNumberScreen._newest", "AimTarget._curGunType", "MonsterHitRateCenterMgr.blockMonsterShoot",
            "CartridgeCaseFactroy._prevCartridge",
        ]),
        ("Figures worked out anew from the roster and the saved record whenever either changes.",
        [
            "HeroDataMgr.roster", "GamePlayer.stored*", "FightNumberMgr.<Curr*", "FightNumberMgr.<Total*",
        ]),
        ("What the last mission, touch, loaded ad or own-rank reply was: the next one replaces it.",
        [
            "CommentMgr._bPassLast", "XUI_TouchDragMgr.<StartTouchPos>k__BackingField",
            "XUI_TouchDragMgr.<CurrTouchPos>k__BackingField", "XUI_TouchDragMgr.<DragStartTouchPos>k__BackingField",
            "XUI_TouchDragMgr._prevIntervalTouch", "UnionPlatformHelp.rewardAd", "UnionPlatformHelp.lastLoadTime",
            "UnionPlatformHelp.StartVideoTime", "EndlessMgr.<rankInfo>k__BackingField",
        ]),
        ("Caches and kept objects made on first use and then reused.",
        [
            "FilterSensitivelWord.<trieTree>k__BackingField", "GLUtility.<defaultMaterial>k__BackingField", "XUI_NumberImage._templete",
            "XUI_FrameTemplate.colorTemplate", "GameUtility.<TeamDamageLogic>k__BackingField", "Sound._uiAudio", "CommentMgr._instance",
            "UiGoldPower._orig*", "SeasonLevelDeploy._ladder*", "LevelDeploy._deploys", "ReportLog.<runid>k__BackingField", "FirstStartUtil.<_luaenv>k__BackingField",
            "EndlessMgr._rankCfg", "LocalStorage.writer",
            "Physics_Mgr.id2Mgr",
        ]),
        ("Services that set themselves up once, on the first city visit, sign-in check, offline reward, server answer or grenadier.",
        [
            "UiMainCityView._isFirstInit", "CommentMgr._isOpen", "OfflineRewardMgr._inited", "Sign7DayMgr._*",
            "TimeUtility._delaySeconds", "TimeUtility.<IsSyncOK>k__BackingField", "UINoviceTeaching.<showGrenade>k__BackingField",
            "SeasonDataMgr.<SeasonOpened>k__BackingField",
        ]),
        ("The leaderboards' last answers, which a running poll replaces every interval of game time, whoever asked first, and the chapter whose board a card opened last, which the next card replaces.",
        [
            "MissionRankMgr.<rank*", "MissionRankMgr.<scoreInfo>k__BackingField", "EndlessMgr.<rank*", "UIRankScoreView.<opChapter>k__BackingField",
        ]),
        ("Readouts of the last hit, kept for the debug panel only.", ["DebugMain.Last*"]),
    ];

    private static readonly string[] Entries = [.. Groups.SelectMany(group => group.Fields)];

    /// <summary>The entries as written, each of which names at least one field.</summary>
    public static IEnumerable<string> Names => Entries;

    public static bool Covers(string field) => Entries.Any(entry => Matches(entry, field));

    public static bool Matches(string entry, string field) =>
        entry.EndsWith('*') ? field.StartsWith(entry[..^1], StringComparison.Ordinal) : entry == field;
}
