namespace Redoubt.Meta;

/// <summary>Owns the saved mailbox, to be kept in a <see cref="Storage.SavedRecord{T}"/>.</summary>
[Pending]
public static class MailDataMgr
{
    public static void LoadMailData()
    {
    }

    public static void CreateMailData()
    {
    }

    public static void Update()
    {
    }
}
