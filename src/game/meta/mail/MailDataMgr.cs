namespace Redoubt.Meta;

/// <summary>Owns the saved mailbox.</summary>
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
