using System.Collections;

namespace Tamberlow.Game.Services;

/// <summary>Player names: the name rule and the claim of a name. A claim only builds the routine; its callback comes at its end.</summary>
public interface IUserServicedapter
{
    /// <summary>Claims the name; the callback gets "ok", "username_exists", "no_internet", or another failure code.</summary>
    IEnumerator PostUsername(string username, Action<string> CallBack);

    /// <summary>True when the name obeys the rule.</summary>
    bool ValidateUsername(string username) => string.IsNullOrEmpty(ValidateUsernameWithErrors(username));

    /// <summary>The rule's error code ("min_len", "max_len", "pattern"), or none when the name obeys it.</summary>
    string? ValidateUsernameWithErrors(string username) => UserServiceAdapter.ValidateUsername(username);
}
