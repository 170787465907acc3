/*
 * Starts the game's long-lived services in a fixed order, then forwards frame, focus, quit and
 * destroy callbacks to them. OnCreate sets up the UI root and the lasting nodes first, then
 * settings, resources and factories, and hands this component to GameWorld as the owner of its
 * routines. The last step is asynchronous: the HTTP configuration's callback starts GameWorld's
 * own start-up routine and logs the login, and OnStart and OnUpdate do not wait for it.
 */
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Resources;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.App;

/// <summary>Builds the services that last for the whole game, then passes the engine's callbacks on to them.</summary>
public sealed class LauncherInit : Component
{
    protected override void OnCreate()
    {
        // Inactive managers count too, so one that is merely switched off does not get a
        // duplicate.
        if (Stage.FindAll<SpriteAtlasMgr>(includeInactive: true).Count == 0)
            Node.Add<SpriteAtlasMgr>();
        Dbg.isDebugBuild = Host.Current.IsDebugBuild;

        // Without a UI root the start stops here, before the services below are touched.
        var uiRoot = Stage.FindFirst<XUIManagerBind>() ?? throw new InvalidOperationException("The launcher scene has no UI root.");
        XUI_Manager.Init(uiRoot);
        uiRoot.Node.Persist();
        Node.Persist();

        Layers.SetUpCollisions();
        GameWorld.CRC32 = CRC32Utility.GetCRC32Str(ApplicationUtility.GetDeviceId());
        SaveDataMgr.PreloadGameData();
        XGameSetting.InitSetting();
        SoundListenter.Init();
        ResourcesDatabase.InitInstance();
        EffectFactory.Init();
        // The factories' lasting roots, made now rather than on first use, so that no mission leaves one more node behind.
        BulletFactory.Init();
        GunFactory.Init();
        MonsterFactory.Init();
        PropFactory.Init();
        DropItemFactory.Init();
        _ = XUI_CacheInstance.CacheRoot;
        // Set before the HTTP request is made, because its callback starts GameWorld's routine.
        GameWorld.RoutineOwner = this;
        GameWorld.Shaders = Node.Require<DefaultShaders>();
        GameWorld.Materials = Node.Require<DefaultMaterials>();

        HttpConfig.Instance.InitHttpConfig(_ =>
        {
            StartRoutine(GameWorld.GameWorldStartInit(Node));
            LogMgr.AddLog("log_player_login",
                "channel", Platform.Channel,
                "os", ApplicationUtility.GetPlatform(),
                "clientinfo", ApplicationUtility.GetClientinfo(),
                "nick", PlayerDataMgr.Data.NickName ?? "");
        });
    }

    protected override void OnStart()
    {
        CrashReportImpl.Init();
        CrashReportImpl.SetUserId(Platform.DeviceId);
        ScreenScaleHelper.Init();
    }

    protected override void OnUpdate()
    {
        GameWorld.Update();
        HttpConfig.Instance.Update();
    }

    protected override void OnFocusChanged(bool focused) => GameWorld.OnApplicationFocus(focused);

    protected override void OnQuit()
    {
        // Whatever a closing view does, the records must still be saved.
        Log.Guard(XUI_Manager.OnApilicationQuit);
        GameWorld.OnApplicationQuit();
    }

    protected override void OnDestroy()
    {
        // Guarded so that a failure while the UI is torn down does not keep the log manager from
        // closing.
        Log.Guard(XUI_Manager.Destory);
        LogMgr.OnDestory();
    }
}
