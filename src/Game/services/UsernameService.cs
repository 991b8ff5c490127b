using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.Json;

namespace Tamberlow.Game.Services;

/// <summary>Player names on the game-services web API: a claim posts the name and reads whether it is now the player's.</summary>
public sealed class UsernameService : IUserServicedapter
{
    public const string OK = "ok";
    public const string USERNAME_EXISTS = "username_exists";
    const string PATH = "/user";

    readonly World world;

    public UsernameService(World world)
    {
        this.world = world;
        Log.Info("Create Service");
    }

    public IEnumerator PostUsername(string username, Action<string> CallBack)
    {
        var body = new JsonObject();
        body.Add("u", username);
        return ApiRequest.Send(world, "POST", PATH, body, result =>
            CallBack(!result.IsOk ? result.Code : ReadsTrue(result.Body["success"]) ? OK : USERNAME_EXISTS));
    }


    /// <summary>
    /// True for the literal true, any number, and a text that is not empty and does not read as false (a text
    /// reading true or false, in any case and with blanks around it, is that value); false for everything else.
    /// </summary>
    public static bool ReadsTrue(JsonNode success)
    {
        if (success.IsBool) return success.AsBool;
        if (success.IsNumber) return true;
        if (!success.IsString) return false;
        string text = success.AsString.Trim();
        return text.Length > 0 && !text.Equals("false", StringComparison.OrdinalIgnoreCase);
    }
}
