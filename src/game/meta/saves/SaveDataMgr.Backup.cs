using System.Globalization;
using System.Text;
using System.Text.Json;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Storage;

namespace Redoubt.Meta;

// The optional copy of the player and equipment records on the game's server.
public static partial class SaveDataMgr
{
    private const int BackupTimeout = 60;

    /// <summary>Uploads both records if the server asks for them.</summary>
    public static void TryUploadData() => CheckNeedUpload(wanted =>
    {
        if (wanted)
            SaveServerData();
    });

    public static void UploadErrors()
    {
        TryUploadErrData(DataNamePlayer);
        TryUploadErrData(DataNameEquip);
    }

    public static void SaveServerData()
    {
        DoUploadData(DataNamePlayer);
        DoUploadData(DataNameEquip);
    }

    public static void CheckNeedUpload(Action<bool>? backAction) =>
        PostBackup(BackupForm(op: "1"), (answer, _, _) => backAction?.Invoke(answer == "1"));

    public static void DoUploadData(string keyName)
    {
        if (UploadData(keyName, LocalStorage.GetKeyPath(keyName), "", null))
            Dbg.Log("SaveServerData once for " + keyName);
    }

    /// <summary>Uploads the key's error copy, if it has one, and deletes the copy once the server has it.</summary>
    public static void TryUploadErrData(string keyName)
    {
        var path = LocalStorage.GetErrKeyPath(keyName);
        if (File.Exists(path) && UploadData(keyName, path, "Err_", () => File.Delete(path)))
            Dbg.Log("UploadErrors once for " + keyName);
    }

    /// <summary>
    /// Starts an upload, unless the file is missing or damaged. The callback runs only when the server has answered.
    /// </summary>
    public static bool UploadData(string name, string path, string prefix, Action? callback)
    {
        var data = GetUploadData(path);
        if (data.Length == 0)
        {
            Dbg.LogWarning($"{prefix}{name} is not uploaded: its file is missing or damaged.");
            return false;
        }

        var form = BackupForm(op: "0");
        form["fname"] = prefix + name + ".zip";
        form["data"] = Convert.ToBase64String(data);
        PostBackup(form, (_, _, error) =>
        {
            if (error is null)
                callback?.Invoke();
            else
                Dbg.LogWarning("网络不通 " + error);
        });
        return true;
    }

    /// <summary>The file's stored value, compressed; empty when the file cannot be read or fails its check.</summary>
    public static byte[] GetUploadData(string path)
    {
        try
        {
            return GZipUtils.Compress(FileUtility.CopyTo(FileUtility.ReadAllBytes(path)));
        }
        catch (Exception e) when (LocalStorage.IsDiskFailure(e))
        {
            return [];
        }
    }

    /// <summary>Replaces both records by the server's, or, reporting false, neither.</summary>
    public static void LoadServerData(Action<bool>? callback)
    {
        var player = PlayerDataMgr.Data;
        var form = new Dictionary<string, string>
        {
            ["pid"] = player.Pid.ToString(CultureInfo.InvariantCulture),
            ["name"] = player.Name ?? "",
        };
        Net.Rpc("load", form, (success, answer) =>
        {
            var restored = success && Restore(answer);
            callback?.Invoke(restored);
        });
    }

    /// <summary>Takes both records from an answer to "load". False, with nothing changed, unless both are there and whole.</summary>
    private static bool Restore(string answer)
    {
        if (answer.Length == 0)
            return false;
        var json = answer;
        ServerData? backup = null;
        try
        {
            json = Encoding.UTF8.GetString(Convert.FromBase64String(Json.Read<LoadAnswer>(answer)?.data ?? ""));
            backup = Json.Read<ServerData>(json);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            Dbg.Log(e.Message);
        }

        if (backup is not { playerData: { IsWhole: true } player, equipData: { IsWhole: true } equipment })
        {
            Dbg.LogWarning($"messagepack deserial failed{json.Length}");
            return false;
        }
        PlayerDataMgr.Data = player;
        EquipDataMgr.Data = equipment;
        return true;
    }

    private static Dictionary<string, string> BackupForm(string op) =>
        new() { ["op"] = op, ["devid"] = ApplicationUtility.GetDeviceId() };

    private static void PostBackup(Dictionary<string, string> form, Http.Result answered)
    {
        if (TableMgr.GetDeploy<HttpDeploy>(1)?.data_upload is { Length: > 0 } address)
            Http.AsyncPost(address, form, answered, BackupTimeout);
        else
            answered("", "", "no backup address is configured");
    }

    /// <summary>The two records as the server keeps them.</summary>
    public sealed class ServerData
    {
        public PlayerData? playerData;
        public EquipsSourceData? equipData;
    }

    /// <summary>The answer to "load": a <see cref="ServerData"/> as Base64 of its JSON.</summary>
    private sealed class LoadAnswer
    {
        public string? data = null;
    }
}
