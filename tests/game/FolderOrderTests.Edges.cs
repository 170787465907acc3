namespace Redoubt.Tests;

public sealed partial class FolderOrderTests
{
    // The reasons that several edges share. The game keeps its state in static managers that call one another, and its rules
    // open their own views; these are the ways in which that design reaches up.
    private const string Run =
        "a battle is one run, kept in static managers (Mission, MissionWaveMgr, GameScene, the covers and regions), which its " +
        "pieces ask directly for the scene, the wave, the covers and the regions";

    private const string Views =
        "the game's rules open their own views, toasts, HUD items and hurt numbers (XUI_Manager, UiPanelTips, UiHurtNumberX), " +
        "rather than telling a view that something happened";

    private const string Gates =
        "the tutorial and the unlocks (GuideMgr, LockDataMgr, ESystemType) are asked by each rule that they hold back or teach";

    private const string Kinds =
        "a hit, a trigger or a rule of the battle asks what kind of creature, gun or bullet it deals with (hero, soldier, " +
        "zombie, sniper) and works on that kind's own members";

    private const string Loadout =
        "what a creature carries into the battle is made from progression's saved items and their rows (EEquipSlot, " +
        "ItemSourceData, EquipDataMgr, heroes and passives)";

    private const string Debug = "a developer's button or cheat is hung on what it acts on, and shown only under --debug";

    private const string Factories = "a factory makes the objects of its rows, so it knows the class that it makes and that class's row";

    private const string Boot =
        "start-up and the world's tick build, tick and report on the services of every area; the battle's analytics records " +
        "describe the hero, his guns and buffs and the run";

    /// <summary>Each edge up the order that the game's design needs: the lower area, the higher one, and why.</summary>
    public static readonly (string From, string To, string Why)[] UpwardEdges =
    [
        ("Core", "Ui.Framework",
            "G translates through the views' LanguageMgr, which redraws every text when the language changes; " +
            "GameObjectTools shows and hides a fading widget through its group"),
        ("Config", "Resources", "a packaged table is read from the resource bundles (ResourcesDatabase)"),
        ("Config", "App", "a table may have a variant for the A group of the device's test (ABMgr), which start-up derives"),
        ("Config", "Combat",
            "the start-up preload also parses the battle's two hit-effect tables, which have no table path of their own"),
        ("Storage", "Resources", "the store's folder is one of the device's folders that PathUtility names"),
        ("Storage", "Ui.Framework",
            "a write that fails is told to the player by a toast, and the system record switches the views' language"),
        ("Resources", "App", "factories and sounds read the player's settings (XGameSetting) and the lasting game objects"),
        ("Resources", "Combat", Factories),
        ("Resources", "Weapons", Factories),
        ("Resources", "Player", Factories + "; effects and sounds are placed for the main camera"),
        ("Resources", "Monsters", Factories),
        ("Resources", "Missions", Factories + "; what they park is emptied with the scene"),
        ("Resources", "Meta", "the hero's factory dresses him in his saved equipment and hero"),
        ("App", "Combat", Boot),
        ("App", "Buffs", Boot),
        ("App", "Weapons", Boot),
        ("App", "Player", Boot + "; pausing stops the camera"),
        ("App", "Monsters", Boot),
        ("App", "Missions", Boot + "; an ad pays into the run, and the start screen loads the first mission"),
        ("App", "Meta", Boot + "; reminders are planned from stamina and quests"),
        ("App", "Ui.Framework", "start-up opens the views, and the start screen, dialogs and play limits are views of their own"),
        ("App", "Ui.City", Gates),
        ("App", "Ui.Battle", Views),
        ("App", "Debugging", Debug),
        ("Combat", "Buffs", "a creature holds its buffs, words and skills, and its hub of fight triggers asks them"),
        ("Combat", "Weapons", Kinds + "; the fight triggers' hooks hand over the gun and the bullet"),
        ("Combat", "Player", Kinds),
        ("Combat", "Monsters", Kinds),
        ("Combat", "Monsters.Skills", Kinds),
        ("Combat", "Missions", Run + "; a creature's numbers follow the run's difficulty"),
        ("Combat", "Meta", Loadout),
        ("Combat", "Ui.Framework", "a damage record says the style in which its number is shown"),
        ("Combat", "Ui.Battle", Views),
        ("Combat", "Debugging", Debug),
        ("Buffs", "Weapons", Kinds),
        ("Buffs", "Player", Kinds),
        ("Buffs", "Monsters", Kinds),
        ("Buffs", "Monsters.Skills", Kinds),
        ("Buffs", "Missions", Run),
        ("Buffs", "Meta", Loadout),
        ("Buffs", "Ui.Framework", Views + "; a buff's card text is filled with the buff's numbers"),
        ("Buffs", "Ui.Battle", Views),
        ("Weapons", "Player", Kinds + "; a gun works through its holder's state and controller"),
        ("Weapons", "Monsters", Kinds),
        ("Weapons", "Missions", Run),
        ("Weapons", "Meta", Loadout),
        ("Weapons", "Ui.City", Gates),
        ("Weapons", "Ui.Battle", Views),
        ("Player", "Monsters", Kinds + "; the camera, auto play and cover aim at monsters"),
        ("Player", "Missions", Run),
        ("Player", "Meta", Loadout),
        ("Player", "Ui.Framework", Views),
        ("Player", "Ui.Battle", Views),
        ("Player", "Debugging", Debug),
        ("Monsters", "Monsters.Skills", "each life of a monster loads its own skills, and its AI casts them"),
        ("Monsters", "Missions", Run),
        ("Monsters", "Meta", Loadout),
        ("Monsters", "Ui.Battle", Views),
        ("Monsters.Skills", "Missions", Run),
        ("Monsters.Skills", "Meta", Loadout),
        ("Monsters.Skills", "Ui.Battle", Views + "; a skill shows its warning over its owner while it aims"),
        ("Missions", "Meta", "a run grants what it drops and settles its rewards through progression's managers"),
        ("Missions", "Ui.Framework", Views + "; loading a mission shows the loading view"),
        ("Missions", "Ui.City", Gates + "; leaving a mission opens the city"),
        ("Missions", "Ui.Battle", Views + "; the wave script opens the battle's panels"),
        ("Meta", "Ui.Framework", Views),
        ("Meta", "Ui.Meta", Views),
        ("Meta", "Ui.City", Gates),
        ("Ui.Framework", "Ui.City", Gates + "; a flying reward lands on the city's currency bar"),
        ("Ui.Framework", "Ui.Battle", "a flying reward lands on the battle's gold, and the manager knows the battle's main view"),
        ("Ui.Meta", "Ui.City", Gates + "; the shops and rewards lead to the city's views"),
        ("Ui.Meta", "Ui.Battle", "a shop's item shows the battle's card of the buff that it gives"),
        ("Ui.City", "Ui.Battle", Gates + "; the guide points at the battle's gun list and skill button"),
        ("Ui.City", "Debugging", Debug),
        ("Ui.Battle", "Debugging", Debug),
    ];
}
