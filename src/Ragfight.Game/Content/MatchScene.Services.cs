using Ragfight.Engine.Core;
using Ragfight.Game.Services;
using Ragfight.Game.UI;

namespace Ragfight.Game.Content;

/// <summary>The outside services' stand-ins: analytics, the cloud client, the social service, sharing and rating.</summary>
public static partial class MatchScene
{
    // No store address is built in: we have no store page, so only the remote configuration's "store_url" gives one.
    private static void BuildOutsideServices(GameObject services, IngameUI hud)
    {
        Analytics analytics = services.AddComponent<Analytics>();
        GOSO share = services.AddComponent<GOSO>();
        share.analytics = analytics;
        GOFA cloud = services.AddComponent<GOFA>();
        cloud.analytics = analytics;
        cloud.share = share;
        services.AddComponent<GOFB>().analytics = analytics;
        hud.social = share;
    }
}
