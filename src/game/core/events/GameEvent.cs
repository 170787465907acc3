namespace Redoubt.Core;

/// <summary>
/// The names of the events on <see cref="GameEventCenter"/>, each beside its argument if it has one. Patch scripts use the
/// strings, so they keep their spelling even where the constant's differs.
/// </summary>
public static class GameEvent
{
    // Touch and application
    public const string Touch_ClickedScreen = "Touch_ClickedScreen";
    public const string Touch_StartDrag = "Touch_StartDrag"; // the drag's direction
    public const string Touch_EndDrag = "Touch_EndDrag";
    public const string Touch_EndDragFast = "Touch_EndDragFast"; // the flick's direction
    public const string OnMainCityTabChanged = "OnMainCityTabChanged";
    public const string TimeScaleChanged = "timeScaleChanged"; // new time scale (float)
    public const string OnServerChanged = "OnServerChanged";
    public const string TrainRedDot = "TrainRedDot";
    public const string EquipRedDot = "EquipRedDot";
    public const string ShopRedDot = "ShopRedDot";
    public const string DebugMissionProcessChange = "DebugMissionViewChange";
    public const string GamePause = "GamePause";
    public const string BeforeGameConitnue = "BeforeGameConitnue";
    public const string StorageFull = "StorageFull"; // the text that tells the player (string)

    // Battle
    public const string LocalChrBulletHitEnemy = "BulletHitEnemy"; // whether the head was hit (bool)
    public const string MonsterCreate = "MonsterCreate"; // the monster
    public const string MonsterDie = "MonsterDie"; // the monster
    public const string RefreshCoverShield = "RefreshCoverShield";
    public const string AutoClickRollBtn = "AutoClickRollBtn"; // the aiming monster
    public const string FindAimCircle = "FindAimCircle"; // the aiming monster
    public const string LocalCharacterHpChange = "LocalCharacterHpChange"; // share of full hit points (float)
    public const string LocalCharacterResurgence = "LocalCharacterResurgence";
    public const string LocalCharacterHurt = "LocalCharacterHurt"; // the attacker or source creature
    public const string PlayFpsShootAni = "LocalCharacterShoot"; // the gun
    public const string LocalCharacterDie = "LocalCharacterDie"; // the damage type of the killing hit
    public const string LocalCharacterStartReload = "LocalCharacterStartReload"; // the reload event record
    public const string LocalCharacterCancelReload = "LocalCharacterCancelReload";
    public const string LocalCharacterAddBuff = "LocalCharacterAddBuff"; // buff id (int)
    public const string LocalCharacterRemoveBuff = "LocalCharacterRemoveBuff"; // the buff
    public const string LocalCharacterEquipGun = "LocalCharacterEquipGun";
    public const string LocalCharacter_PressFireButton = "LocalCharacter_PressFireButton"; // the gun
    public const string LocalCharacter_ReleaseFireButton = "LocalCharacter_ReleaseFireButton"; // the gun

    // Tutorial, settings and flying rewards
    public const string GuideShow = "GuideShow";
    public const string GuideClose = "GuideClose";
    public const string FinishGuide = "FinishGuide";
    public const string StartFlyingImage = "StartFlyingImage";
    public const string EndFlyingImage = "EndFlyingImage";
    public const string AimAssistChange = "AimAssistChange"; // the new mode

    // Waves and HUD
    public const string WaveStart = "WaveStart";
    public const string WaveEnd = "WaveEnd";
    public const string GrenadesStartWarning = "GrenadesStartWarning"; // object[]: position (Vector3), radius (float), tip id (int)
    public const string GrenadesEndWarning = "GrenadesEndWarning"; // tip id (int)
    public const string OnClickReloadBtn = "OnClickReloadBtn";

    // Player record
    public const string OnOnceLifeFlagChange = "OnOnceLifeFlagChange"; // the flag that was set
    public const string OnChangeGold = "OnChangeGold";
    public const string OnBattleChangeGold = "OnBattleChangeGold"; // gold so far (long)
    public const string OnPickMonsterGold = "OnPickMonsterGold"; // gold picked up (long)
    public const string OnChangeMoney = "OnChangeMoney";
    public const string OnChangeNick = "OnChangeNick";
    public const string OnChangeFace = "OnChangeFace";
    public const string OnChangeExp = "OnChangeExp";
    public const string OnChangePower = "OnChangePower";
    public const string OnChangeTrainPoint = "OnChangeTrainPoint";
    public const string OnBattleChangeScore = "OnBattleChangeScore";
    public const string OnQuestionFinish = "OnQuestionFinish";
    public const string OnQuestionFresh = "OnQuestionFresh";

    // Equipment, quests and training
    public const string Equip_BagChanged = "Equip_BagChanged";
    public const string Equip_Changed = "Equip_Changed";
    public const string Equip_OnComposed = "Equip_OnComposed"; // the new equipment slot record
    public const string Equip_OnLevelUp = "Equip_OnLevelUp"; // the equipment slot record
    public const string Quest_Start = "Quset_Start"; // quest slot id (int)
    public const string Train_LevelUp = "Train_LevelUp"; // training id (int)
    public const string OnFightNumberChange = "OnFightNumberChange";

    // Season
    public const string Season_Inited = "Season_Inited";
    public const string Season_ActiveHighPassport = "Season_ActiveHighPassport";
    public const string Season_ExpChanged = "Season_ExpChanged"; // experience added (long)
    public const string Season_LevelChanged = "Season_LevelChanged";
    public const string Season_GetTaskReward = "Season_GetTaskReward"; // the season task
    public const string Season_TaskFinished = "Season_TaskFinished"; // the season task
    public const string Season_GetReward = "Season_GetReward"; // object[]: reward pool id (int), level (int), free tier (bool)
    public const string Season_HomeBtnDot = "Season_HomeBtnDot";

    // Shops, rewards and screens
    public const string Box_InfoChanged = "Box_InfoChanged"; // box id (int)
    public const string Shop_ContainerRefreshed = "Shop_ContainerRefreshed"; // shop container id (int)
    public const string Shop_TodayAdRewardCountChanged = "Shop_TodayAdRewardCountChanged";
    public const string ItemCountChanged = "ItemCountChanged"; // item id (int)
    public const string DoubleCard_Add = "DoubleCard_Add";
    public const string RefreshMail = "RefeshMail";
    public const string ShowBossHpBar = "ShowBossHpBar";
    public const string HideBossHpBar = "HideBossHpBar"; // the boss shown has fallen before its wave's end
    public const string UpdateSignData = "SignUpDataChange";
    public const string RemoveAllNew = "RemoveAllNew";
    public const string ShowMissionEndUI = "ShowMissionEndUI";
    public const string CloseLoadingView = "CloseLoadingView";
    public const string UnlockHeroByCurrency = "UnlockHeroByCurrency"; // hero id (int)
    public const string UnlockHeroByChapter = "UnlockHeroByChapter"; // hero id (int)
    public const string OnSwitchHero = "OnSwitchHero"; // hero id (int)
    public const string OnHeroLevelUp = "OnHeroLevelUp"; // hero id (int)
    public const string NoviceGiftRewardGet = "NoviceGiftRewardGet";
    public const string GetRankReward = "GetRankReward";
    public const string PassShiming = "PassShiming";
    public const string OpenEquipBox = "OpenEquipBox";
    public const string ChangeDiamondShopInfo = "ChangeDiamondShopInfo";
    public const string UpdateChenmiStatus = "UpdateChenmiStatus";
}
