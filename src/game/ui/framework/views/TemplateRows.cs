namespace Redoubt.Ui.Framework;

/// <summary>
/// The rows that a list copies from a hidden template. A list that is filled often keeps the rows it hides in a queue and takes
/// them back before it copies the template again.
/// </summary>
public static class TemplateRows
{
    /// <summary>A new copy of the template under the parent, named if a name is given, shown, and its component of the class.</summary>
    public static T ShowCopy<T>(this Node template, Node parent, string? name = null) where T : Component
    {
        var row = template.Copy(parent);
        if (name is not null)
            row.Name = name;
        row.Active = true;
        return row.Require<T>();
    }

    /// <summary>Hides every row shown into the queue, in order, and empties the list.</summary>
    public static void HideAll(List<Node> shown, Queue<Node> hidden)
    {
        foreach (var row in shown)
        {
            row.Active = false;
            hidden.Enqueue(row);
        }

        shown.Clear();
    }

    /// <summary>The row hidden longest, else a new copy of the template: shown, and put last under the parent.</summary>
    public static Node TakeOrCopy(Queue<Node> hidden, Node template, Node parent)
    {
        var row = hidden.Count > 0 ? hidden.Dequeue() : template.Copy(parent);
        XUI_Manager.PutLast(row, parent);
        row.Active = true;
        return row;
    }
}
