namespace Redoubt.Tests;

public sealed partial class FolderOrderTests
{
    /// <summary>
    /// Each edge up the order that the game's design needs: the lower area, the higher one, and what on it reaches up and why. The
    /// game keeps its state in static managers that call one another, and its rules open their own views, so these are the
    /// places where that design reaches up; anything else up the order belongs in the higher area or behind an interface. Each
    /// pair holds the uses that it has now, listed in FolderOrderTests.uses.txt, and takes no more.
    /// </summary>
    public static readonly (string From, string To, string Why)[] UpwardEdges =
    [
        ("Config", "Resources", "TableDatabase reads a packaged table's text out of the resource bundles (ResourcesDatabase)"),
        ("Storage", "Resources", "LocalStorage keeps its files in the store's folder, one of the device's folders that PathUtility names"),
        ("Resources", "App",
            "Sound follows the player's volume settings (XGameSetting); CombineUtiltiy draws with the world's shaders (GameWorld, " +
            "DefaultShaders); ResourcesDatabase lets the patch script's state collect its garbage with the bundles (FirstStartUtil)"),
        ("Resources", "Combat",
            "the effects, sounds, props and the factories' base are the game's common scene objects (CommonObject); a physics " +
            "prop (Prop) deals a damage record to creatures when it bursts, and PropFactory gives it its creator; the material " +
            "rows name the entities' materials (EntityMaterial)"),
        ("App", "Combat",
            "the analytics records (BattleLogMgr, LogMgr) describe the hero's creature and attributes and the source of a hit; " +
            "GamePlayer holds the active hero's entity"),
        ("App", "Buffs",
            "BattleLogMgr records the buffs that the hero holds; GamePlayer empties the buff factory when a scene is left"),
        ("App", "Weapons",
            "BattleLogMgr records the hero's guns; LauncherInit and GamePlayer set up and empty the gun and bullet factories"),
        ("App", "Player",
            "GamePlayer holds the active hero (Character); BattleLogMgr and LogMgr describe him and his auto play; pausing clears " +
            "the main camera's shake (GamePause)"),
        ("App", "Monsters", "LauncherInit and GamePlayer set up and empty the monster factory and the monsters' shared state"),
        ("App", "Missions",
            "AdMgr and BattleLogMgr say which mission and wave an ad or a record belongs to; GameWorld ticks the mission record; " +
            "GamePlayer ticks the pickups and empties the drops and scene objects; UIStartGame enters the first mission " +
            "(SceneLoader); a shadow setting reaches the running mission (XGameSetting)"),
        ("App", "Meta",
            "GameWorld, LauncherInit and UIStartGame load, tick and save every manager's record (SaveDataMgr, PlayerDataMgr, " +
            "EquipDataMgr) and pay the offline reward, and the start screen tells of a damaged player record; AdMgr counts a " +
            "watched ad for the quests (TaskTrigger); PushPlan plans its " +
            "reminders from stamina and quests; the analytics records name the hero's slots and fighting number"),
        ("App", "Ui.Framework",
            "start-up builds the view manager, atlases and screen scale (LauncherInit, FirstStartGame); the start screen and the " +
            "play-limit, review and frame-rate views are views of their own; ads and the server's time tell the player by dialog " +
            "or toast; SystemDataMgr redraws every text when the language changes"),
        ("App", "Ui.City",
            "CommentMgr asks for a review only once the review system is unlocked and no tutorial step shows (LockDataMgr, " +
            "UIGuide); GamePlayer and the start screen's developer button skip the tutorial (GuideMgr)"),
        ("App", "Ui.Battle", "GamePlayer ticks the hurt numbers and empties them and the scene objects' HUDs when a scene is left"),
        ("App", "Debugging", "in a developer build AdMgr shows its stand-in for a network ad (UiDebugAdView)"),
        ("Combat", "Buffs",
            "a creature holds its buffs (BuffMgr), whose bonuses its attributes sum (EBuffAttrType); the fight triggers hand over " +
            "the hero's skill records and battle words (CharacterSkillData, BattleWordMgr); GameUtility.GetMaster finds the owner " +
            "of a buff, skill or passive"),
        ("Combat", "Weapons",
            "the fight triggers' hooks (IFightTrigger, FightTriggerBase, FightTriggerMgr) hand over the gun and the bullet of a " +
            "hit; a creature's attributes take its loadout's bonuses (EquipsLoadedData); GameUtility.GetMaster finds a gun's or " +
            "bullet's owner"),
        ("Combat", "Player",
            "the fight triggers hand over the humanoid that fires (IHuman); CreatureHit makes a hit humanoid flinch through its " +
            "controller (ThirdPersonController); GameUtility's rays start at the main camera and the hero"),
        ("Combat", "Monsters",
            "a creature's numbers come from its monster row and intensity (CreatureAttrMgr); CreatureHit stuns zombies through " +
            "their action manager; the fight triggers hand over the monster that is hit"),
        ("Combat", "Missions",
            "a creature's numbers follow the run's difficulty and endless stage (DifficultyMgr, EndlessMgr); the fight triggers " +
            "and GameUtility's area hits reach covers and breakable objects (SceneCover, FracturedChunk); CreatureHitMgr counts " +
            "deaths for the run"),
        ("Combat", "Meta",
            "a creature's attributes start from its saved attributes and slots and make the fighting number (AttrData, " +
            "FightNumberMgr); a kill is told to the quests (TaskTrigger)"),
        ("Combat", "Ui.Battle", "CreatureHitMgr shows the number of every hit (UiHurtNumberX)"),
        ("Combat", "Debugging",
            "DamageUtility.Compute writes each hit's steps into DebugMain's last-hit readouts, which the battle's debug overlay shows"),
        ("Buffs", "Weapons",
            "gun buffs, passives, words and skills change a gun's rate, clip, reload and bullets (Gun, GunMgr, GunClipMgr, " +
            "BaseBullet); battle words and skills come with the loadout's items (EquipedDataBase, EquipsLoadedData)"),
        ("Buffs", "Player",
            "buffs, words, skills and passives act on the hero (Character), his arms, aim and state (FpsArmsMgr, AimTarget, " +
            "StateMgr) and on a humanoid's controller (ThirdPersonController)"),
        ("Buffs", "Monsters",
            "monster buffs stun, summon, hide and revive monsters through their AI and movement (MonsterBase, MonsterAiMgr, " +
            "MonsterStunts), and damage buffs weigh a monster's intensity"),
        ("Buffs", "Missions",
            "BuffMgr draws the roguelike offers from the mission's pools (RougeLikePoolDeploy); drop, endless and cover buffs add " +
            "to the run's drops, time and covers (MissionDropMgr, EndlessMgr, SceneCover); a dying summoner calls monsters through " +
            "the wave's events"),
        ("Buffs", "Meta",
            "passives are made from the heroes' saved passives (PassivityData, HeroDataMgr); words and skills come with the " +
            "loadout's items and slots (ItemSourceData, EEquipSlot); some buffs count for quests (TaskTrigger)"),
        ("Buffs", "Ui.Framework",
            "a buff's card text is filled with its numbers (XUI_Utility), and skill and buff effects open overlays of their own " +
            "(XUI_Manager)"),
        ("Buffs", "Ui.Battle",
            "a buff that heals, shields, revives, drops or adds time shows its number over its owner (UiHurtNumberX); head-shot " +
            "and hiding buffs mark the head and the monster's HUD; a hero skill plays its cast in the HUD (UISkillAnimation)"),
        ("Weapons", "Player",
            "a gun and its managers work through their holder's state, controller and arms (IHuman, StateMgr, " +
            "ThirdPersonController, FpsArmsMgr), aim from the main camera and crosshair, and ask auto play when to fire"),
        ("Weapons", "Monsters",
            "bullets and grenades hit monsters and their shields by row and intensity (MonsterBase, MonsterShield); a monster's gun " +
            "(MonsterGun) is a gun of this area; ParabolaThrow aims at the target of the thrower's AI"),
        ("Weapons", "Missions",
            "bullets and grenades damage covers and breakable objects (SceneCover, FracturedChunk) and ask the wave for its root; " +
            "a gun's shells are parked under the loaded scene (GameScene)"),
        ("Weapons", "Meta",
            "the battle's copy of the equipment (loadout) is made from the saved items, slots and heroes (ItemSourceData, " +
            "EquipDataMgr, HeroDataMgr)"),
        ("Weapons", "Ui.City", "ParabolaThrow teaches a player who stands in a grenade's aim circle to dodge it (GuideMgr)"),
        ("Weapons", "Ui.Battle",
            "sniper guns open their sight (UiSniperSight), bouncing and extra bullets show their numbers (UiHurtNumberX) and a " +
            "grenade shows its warning (UIMonsterGrenadesWarn)"),
        ("Player", "Monsters",
            "the camera, aim assist, auto attack and the controller aim at monsters (MonsterBase); ScreenHitRedMgr reddens the " +
            "screen for a zombie's blow; the hero looks up a human enemy's head"),
        ("Player", "Missions",
            "the hero takes the run's covers and their roots (SceneCover, MissionBlindageObjectRoot), follows the wave " +
            "(MissionWaveMgr) and reads the mission's rows; the camera and auto play follow the loaded scene and mission"),
        ("Player", "Meta",
            "the hero is made from his saved hero, equipment and attributes (HeroDataMgr, EquipDataMgr, AttrData, RoleDeploy); his " +
            "arms and operators switch by equipment slot (EEquipSlot); auto play opens with the player's count of battles"),
        ("Player", "Ui.Framework",
            "the hero and the operators open and find views and effect layers (XUI_Manager, XUI_Layer); the hit overlay is a view"),
        ("Player", "Ui.Battle",
            "the hero shows his health bar and head-hit mark (UiChrHp2D, UIHeadHitDie); the camera, operators and off-hand gun " +
            "reach the battle's main view, sniper sight and gun list; ScreenHitRedMgr shows the hurt image"),
        ("Player", "Debugging", "PcOperator gives a developer build its keys for the debug view (DebugMain)"),
        ("Monsters", "Monsters.Skills",
            "each life of a monster loads its own skills (MonsterSkillMgr), and its AI's action lists cast them"),
        ("Monsters", "Missions",
            "a monster is born, moves and takes cover in the run's regions and covers (MissionBaseRegionGroup, SceneCover), is " +
            "counted by the wave's events, drops into the run (DropItemCreator), and its hit rate follows the difficulty"),
        ("Monsters", "Meta",
            "a human monster's gun is made as an item is (EquipDataMgr.CreateGunData); MonsterGas shows its hints once in a save's " +
            "life (PlayerDataMgr's once-life flags)"),
        ("Monsters", "Ui.Battle",
            "a monster holds its HUD, aim and warning marks (UIMonsterHUD, UIMonsterHudAim, UIMonsterHudAttackWarn); animals and " +
            "hostages show their numbers; a monster's bullet shows a grenade's warning"),
        ("Monsters.Skills", "Missions",
            "skills call monsters into the run's regions (MissionBaseRegionGroup), flee to the wave's root, hit covers and break " +
            "objects (SceneCover, FracturedChunk)"),
        ("Monsters.Skills", "Meta", "MountedGuns makes a machine's gun as an item is (EquipDataMgr.CreateGunData)"),
        ("Monsters.Skills", "Ui.Battle",
            "a skill shows its warning and icon over its owner while it aims (UIMonsterHudAttackWarn, UIMonsterHudIcon, " +
            "UIMonsterGrenadesWarn)"),
        ("Missions", "Meta",
            "a run grants its drops and rewards through the item, mail, double-card and player records (ItemMgr, RewardData, " +
            "PlayerDataMgr), reads the item rows and counts for quests; its difficulty follows the fighting number"),
        ("Missions", "Ui.Framework",
            "loading a mission or the city shows the loading views (Loader, SceneLoader); the run's end, pickups and endless " +
            "stages open dialogs and toasts"),
        ("Missions", "Ui.City",
            "leaving a mission loads the city's views (SceneLoader); the run starts the tutorial's battle steps and checks the " +
            "unlocks (GuideMgr, LockDataMgr)"),
        ("Missions", "Ui.Battle",
            "the wave script's events and the run open the battle's panels (UIWaveStart, UIBossWaveStart, UIMissionWin, " +
            "UIRougeLikeBuffPanel, the lucky stories' UILuckyEvent, UIAutoPlaySelectPanel); covers and chests show their numbers " +
            "(UiHurtNumberX)"),
        ("Meta", "Ui.Framework",
            "a manager that refuses a spend or an early claim says why by a toast (UiPanelTips); the offline reward flies its coins"),
        ("Meta", "Ui.Meta",
            "a manager that grants rewards opens the rewards view (UiRewardView), a spend beyond the purse opens the currency " +
            "view (UiCurrencyNotEnough), and the season and fighting number show their tips"),
        ("Meta", "Ui.City",
            "the managers of boxes, equipment, the road, quests, season and sign-in ask whether their system is unlocked " +
            "(LockDataMgr); the player's record holds the tutorial's, the unlocks' and the new player's gift parts (GuideData, " +
            "LockData, NoviceGiftData); the offline reward waits for the tutorial and flies to the city's currency bar"),
        ("Ui.Framework", "Ui.City",
            "a flying reward lands on the city's currency bar (UIAnimUtility); the scroll and drag handlers hold still while the " +
            "tutorial points (UIGuide) and drag the city's view"),
        ("Ui.Framework", "Ui.Battle",
            "a flying reward lands on the battle's gold (UIAnimUtility), and XUI_Manager keeps the battle's main view as it clears " +
            "the others"),
        ("Ui.Meta", "Ui.City",
            "the shop, equipment, rewards and sign-in views lead to the city's entrances, currency bar and views, and ask the " +
            "unlocks and the tutorial (LockDataMgr, GuideMgr)"),
        ("Ui.City", "Ui.Battle",
            "the tutorial points at the battle's gun list and skill button (GuideMgr), and the fight dialog holds a mission's " +
            "monster info button (UIMonsterInfoBtn)"),
        ("Ui.City", "Debugging", "the city's head holds a developer build's debug button (UiMainCityDebug)"),
        ("Ui.Battle", "Debugging", "the battle's main view opens a developer build's debug buttons (UiMissionDebugBtns)"),
    ];
}
