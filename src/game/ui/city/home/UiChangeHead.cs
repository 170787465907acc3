/*
 * Lets the player pick a face from a grid and stores it on saving. Loading makes one copy of the
 * template for each usable table row; a click on a copy passes its id back to the view, which
 * remembers it and redraws the marks. The pick stays in _faceId until SaveHead writes it to
 * PlayerDataMgr.
 */
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>Chooses the player's face among the rows of the face table. Only saving changes it.</summary>
[View("mainCity/UiChangeHead.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UiChangeHead : XUI_OpenView
{
    private readonly List<UIChangeHeadItemBind> _faceItems = [];
    private UIChangeHeadBind _bind = null!;
    private int _faceId;

    public void Init()
    {
        foreach (var row in TableMgr.GetRows<FaceDeploy>())
        {
            // A row without an icon gets no item, so it cannot be picked here.
            if (row.icon.Length == 0)
                continue;
            var item = _bind.ItemTemplate.Node.ShowCopy<UIChangeHeadItemBind>(_bind.Grid);
            item.Refresh(row, OnClickFace);
            _faceItems.Add(item);
        }
    }

    /// <summary>Marks exactly the faces of that id.</summary>
    public void AutoSelect(int selectFaceId)
    {
        // Going through all items clears the old mark in the same pass that sets the new one; an
        // id without an item leaves none marked.
        foreach (var item in _faceItems)
            item.SetSelected(item.FaceId == selectFaceId);
    }

    public void OnClickFace(int faceId)
    {
        _faceId = faceId;
        AutoSelect(faceId);
    }

    public void SaveHead()
    {
        PlayerDataMgr.FaceId = _faceId;
        XUI_Manager.Close(this);
    }

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        _bind = Node.Require<UIChangeHeadBind>();
        CloseOnClick(_bind.Close, _bind.CloseBg);
        _bind.BtnSave.Clicked.Add(SaveHead);
        Init();
    }

    protected override void OnShow()
    {
        base.OnShow();
        // Each showing starts from the stored face, which drops an unsaved pick. Saving without a
        // click writes the same id back.
        _faceId = PlayerDataMgr.FaceId;
        AutoSelect(_faceId);
    }
}

/// <summary>The widgets of a <see cref="UiChangeHead"/>.</summary>
public sealed class UIChangeHeadBind : Component
{
    public required XUI_Button Close, CloseBg, BtnSave;
    public required Node Grid;
    public required UIChangeHeadItemBind ItemTemplate;
}

/// <summary>One face of a <see cref="UiChangeHead"/>.</summary>
public sealed class UIChangeHeadItemBind : Component
{
    public required XUI_Button Button;
    public required XUI_Image Icon;
    public required Node Seleceted;

    private Action<int>? _onClick;

    public int FaceId { get; private set; }

    public void Refresh(FaceDeploy deploy, Action<int>? onClick)
    {
        (_onClick, FaceId) = (onClick, deploy.id);
        // Starts unmarked; the mark comes from AutoSelect, once the view is shown or a face is
        // clicked.
        Seleceted.Active = false;
        XUI_Utility.SetSprite(Icon, EImagePath.IconHead, deploy.icon);
    }

    public void OnClick() => _onClick?.Invoke(FaceId);

    public void SetSelected(bool b) => Seleceted.Active = b;

    /// <summary>
    /// Wired once at creation; the handler reads the callback and id that Refresh stored last.
    /// </summary>
    protected override void OnCreate() => Button.Clicked.Add(OnClick);
}
