namespace Redoubt.Ui.Framework;

/// <summary>A list to choose one entry from.</summary>
[View("common/UISelect.prefab", XUI_Layer.Tips, XUI_LoadType.Multi)]
public sealed class UISelect : XUI_FullView
{
    private Action<string, string>? _onresult;

    private UISelectBind Bind => field ??= Node.Require<UISelectBind>();

    /// <param name="items">Text, value, text, value and so on.</param>
    /// <param name="onresult">Gets the chosen text and value, or two empty strings.</param>
    public static void Show(List<string> items, Action<string, string> onresult) => XUI_Manager.Show<UISelect>(view =>
    {
        view._onresult = onresult;
        view.SetInfo(items);
    });

    public void SetInfo(List<string> items)
    {
        XUI_Manager.RemoveAllChild(Bind.grid.Node);
        foreach (var pair in items.Chunk(2))
        {
            var row = Bind.prefab.Node.Copy(Bind.grid.Node);
            row.Require<UISelectItemBind>().text.Text = pair[0];
            row.Require<XUI_Button>().Clicked.Add(() => Answer(pair[0], pair.ElementAtOrDefault(1) ?? ""));
        }
    }

    public void OnCancel() => Answer("", "");

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        _onresult = null;
    }

    protected override void OnLoadFinish() => Bind.Cancel.Clicked.Add(OnCancel);

    private void Answer(string text, string value)
    {
        Log.Guard(() => _onresult?.Invoke(text, value));
        XUI_Manager.Close(this);
    }
}

/// <summary>The widgets of a <see cref="UISelect"/>.</summary>
public sealed class UISelectBind : Component
{
    public required XUI_Button Cancel;

    /// <summary>The row to copy; it lies outside <see cref="grid"/>.</summary>
    public required UISelectItemBind prefab;

    public required UiRect grid;
}

/// <summary>One row of a <see cref="UISelect"/>.</summary>
public sealed class UISelectItemBind : Component
{
    public required XUI_Text text;
}
