using System.Runtime.CompilerServices;
using Tamberlow.Engine.Content;
using Tamberlow.Game.Services;

namespace Tamberlow.Game.Tests.Services;

/// <summary>
/// Before any test runs, sends the leaderboard to its offline double, so that a level a test wins or loses
/// never reaches the real web service. Tests of the web path set their own settings and service.
/// </summary>
static class NoRealServices
{
    [ModuleInitializer]
    internal static void UseOfflineDouble()
    {
        ServiceSettings shipped = ServiceSettings.Load(ContentStore.BesideBinaries());
        ApiUtils.Settings = new ServiceSettings(shipped.API_URL_RELEASE, shipped.API_URL_LOCAL, shipped.GAME,
            shipped.SERVICE_PUBLIC_KEY, shipped.APP_URL, shipped.API_URL_MOCK, servicesMock: true);
    }
}
