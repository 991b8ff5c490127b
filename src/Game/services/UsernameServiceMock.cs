using System.Collections;
using Tamberlow.Engine.Timing;

namespace Tamberlow.Game.Services;

/// <summary>The offline player-name service: after 1.5 s of game time, a fixed answer for a few test names and "ok" for any other.</summary>
public sealed class UsernameServiceMock : IUserServicedapter
{
    public const float DELAY = 1.5f;
    public const string ERROR_500 = "error_500";
    public const string USERNAME_INVALID = "username_invalid";

    public IEnumerator PostUsername(string username, Action<string> CallBack)
    {
        yield return Wait.Seconds(DELAY);
        CallBack(username switch
        {
            "internet" => ApiResult.NO_INTERNET,
            "e500" => ERROR_500,
            "exits" => UsernameService.USERNAME_EXISTS,
            "invalid" => USERNAME_INVALID,
            _ => UsernameService.OK,
        });
    }

}
