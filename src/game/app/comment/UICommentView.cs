/*
 * Passes the chosen stars to the callback, records which button was used and closes the popup.
 * CommentViewBind holds the choice and enables OK only above zero stars, so Bind.Init runs on
 * load, before the buttons are wired.
 */
using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.App;

/// <summary>Asks for one to five stars.</summary>
[View("comment/UICommentView.prefab", XUI_Layer.Tips)]
public sealed class UICommentView : XUI_Instance
{
    private Action<int>? _callback;

    private CommentViewBind Bind => field ??= Node.Require<CommentViewBind>();

    /// <summary>The callback gets the stars. It does not run if the player closes the popup.</summary>
    public static void Show(Action<int> callback) => XUI_Manager.Show<UICommentView>(view => view._callback = callback);

    public void OnClickOK()
    {
        var stars = Bind.StarId;
        _callback?.Invoke(stars);
        var known = stars is >= 1 and <= 5;
        if (!known)
            Dbg.LogError($"unhandled star value {stars}");
        // Relies on the star events following CommentClose in order: three stars record
        // CommentClose + 3, and an unknown value records END.
        MaincityBtnClick.Record(known ? EButtonType.CommentClose + stars : EButtonType.END);
        CloseView();
    }

    public void OnClickClose()
    {
        MaincityBtnClick.Record(EButtonType.CommentClose);
        CloseView();
    }

    public void CloseView() => XUI_Manager.Close(this);

    protected override void OnLoadFinish()
    {
        Bind.Init();
        Bind.OKBtn.Clicked.Add(OnClickOK);
        Bind.CloseBtn.Clicked.Add(OnClickClose);
    }
}
