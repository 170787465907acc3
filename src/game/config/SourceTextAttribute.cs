namespace Redoubt.Config;

/// <summary>
/// A text column that keeps its simplified-Chinese source rather than the current language's text: for a text that is stored
/// beyond the table and translated whenever it is shown, so that a change of language reaches it too.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SourceTextAttribute : Attribute;
