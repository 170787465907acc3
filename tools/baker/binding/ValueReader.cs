namespace Redoubt.Baker;

/// <summary>Gives fields of one type a notation of their own. Every subclass in the baker is found and used.</summary>
public abstract class ValueReader<T> : IValueReader
{
    Type IValueReader.Type => typeof(T);

    object? IValueReader.Read(YamlNode yaml, BakeContext context) => Read(yaml, context);

    public abstract T Read(YamlNode yaml, BakeContext context);
}

/// <summary>A <see cref="ValueReader{T}"/> of any type.</summary>
internal interface IValueReader
{
    Type Type { get; }

    object? Read(YamlNode yaml, BakeContext context);
}
