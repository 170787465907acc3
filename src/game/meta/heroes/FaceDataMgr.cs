using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>The icons of players' avatars.</summary>
public static class FaceDataMgr
{
    public static string GetFaceIcon() => GetOtherFace(PlayerDataMgr.FaceId);

    /// <summary>Empty for an unknown face.</summary>
    public static string GetOtherFace(int faceId)
    {
        if (TableMgr.GetDeploy<FaceDeploy>(faceId) is { } face)
            return face.icon;
        Dbg.LogError("不存在的头像id;" + faceId);
        return "";
    }

    /// <summary>Does nothing: the face is chosen by writing <see cref="PlayerDataMgr.FaceId"/>, which tells its listeners.</summary>
    public static void ChangeFace() { }
}

/// <summary>An avatar.</summary>
[TablePath("ui/face/face"), RequiredRows(1)]
public class FaceDeploy : Conditionable
{
    public int id;
    public string name = "";
    public string icon = "";
}
