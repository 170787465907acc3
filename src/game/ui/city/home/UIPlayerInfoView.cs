using System.Globalization;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The player's card: id, name, face, level with its rank title, and the experience towards the next level.</summary>
[View("mainCity/UIPlayerInfoView.prefab", XUI_Layer.View3D, XUI_LoadType.Multi)]
public sealed class UIPlayerInfoView : XUI_OpenView
{
    private UiPlayerInfoViewBind _bind = null!;

    public void RefreshNick(object? _) => _bind.Nick.text = PlayerDataMgr.Nick;

    public void RefreshFace(object? _) => XUI_Utility.SetSprite(_bind.Head, EImagePath.IconHead, FaceDataMgr.GetFaceIcon());

    public void RefreshLevel(object? _)
    {
        var level = PlayerDataMgr.Level;
        _bind.TxtLevel.text = "LV" + level;
        _bind.TxtRank.text = KingRoadMgr.GetRankByLevel(level);
        _bind.ExpBar.FillAmount = Progress(PlayerDataMgr.Exp, level);
    }

    /// <summary>How far the experience has come from the start of its level to the next; full at the highest level.</summary>
    public static float Progress(long exp, int level)
    {
        if (TableMgr.GetDeploy<LevelDeploy>(level) is not { } current || TableMgr.GetDeploy<LevelDeploy>(level + 1) is not { } next)
            return 1;
        var span = (double)next.NeedExp - current.NeedExp;
        return span <= 0 ? 1 : (float)Math.Clamp((exp - current.NeedExp) / span, 0, 1);
    }

    public void ClickChangeNick() => XUI_Manager.Show<UiChangeNick>();

    public void ClickChangeHead() => XUI_Manager.Show<UiChangeHead>();

    /// <summary>Opens the players' group in the browser; the address is a setting, and only a web address is handed on.</summary>
    public void OnJoinQQ()
    {
        var address = TableMgr.GetDeploy<CommunityDeploy>(1)?.joinGroup ?? "";
        if (UIMailView.WebLink(address) is { } link)
            Host.Current.OpenUrl(link);
        else
            Dbg.LogWarning("The players' group has no web address to open: " + address);
    }

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        _bind = Node.Require<UiPlayerInfoViewBind>();
        _bind.ChangeHead.Clicked.Add(ClickChangeHead);
        _bind.ChangeNick.Clicked.Add(ClickChangeNick);
        CloseOnClick(_bind.Close, _bind.CloseBg);
        _bind.JoinQQ.Clicked.Add(OnJoinQQ);
        GameEventCenter.AddListener(GameEvent.OnChangeNick, RefreshNick);
        GameEventCenter.AddListener(GameEvent.OnChangeFace, RefreshFace);
        GameEventCenter.AddListener(GameEvent.OnChangeExp, RefreshLevel);
    }

    protected override void OnShow()
    {
        base.OnShow();
        _bind.Pid.text = GamePlayer.Pid.ToString(CultureInfo.InvariantCulture);
        RefreshNick(null);
        RefreshFace(null);
        RefreshLevel(null);
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(this);
        base.OnDestroy();
    }
}

/// <summary>The widgets of a <see cref="UIPlayerInfoView"/>.</summary>
public sealed class UiPlayerInfoViewBind : Component
{
    public required XUI_Image Head;
    public required XUI_Button ChangeHead, ChangeNick, Close, CloseBg, JoinQQ;
    public required XUI_Text Pid, Nick, TxtLevel, TxtRank;
    public required XUI_Image ExpBar;
}

/// <summary>Where the players meet: the address of their group, which the player card opens.</summary>
[TablePath("system/community"), RequiredRows(1)]
public class CommunityDeploy : Conditionable
{
    public int id;
    public string joinGroup = "";
}
