using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>The base of every component of a wave script.</summary>
public class MissonBaseEditor : Component
{
    /// <summary>What a label shows in place of a missing reference.</summary>
    protected const string Unset = "未配置";

    /// <summary>
    /// False when a reference that the component cannot work without is missing. The baker refuses such a script.
    /// </summary>
    public virtual bool IsConfigured => true;

    public string ConfigError => $"条件或事件未配置：{Node.Path}";

    /// <summary>Fills the references that follow from the tree. The baker calls it; play never does.</summary>
    public virtual void UpdateData() { }

    public void LogConfigError() => Dbg.LogError(ConfigError);

    protected List<T> OnChildren<T>() where T : class => [.. Node.Children.Select(child => child.Get<T>()).OfType<T>()];

    protected List<T> AllBelow<T>() where T : class => Node.GetAllBelow<T>(includeInactive: true);
}
