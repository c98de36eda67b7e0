/*
 * Turns each kind of game event into named parameters and hands them to Send, which writes one
 * line and counts the event as written or dropped. An event passes Ready, then the rules of its
 * kind, then Send. When Ready, ValidPart or Refuse returns false, the drop is already counted and
 * logged, so the caller only has to return. The first broken rule ends the check, so one event
 * adds at most one to EventsDropped.
 */
namespace Longhaul.Platform.Analytics;

// The event kinds of the game-analytics service and their rules.
public sealed partial class GameAnalytics
{
    /// <summary>A progression event: a status and one to three progression names, from the widest ("World") to the narrowest.</summary>
    public void AddProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null) =>
        AddProgression(status, progression01, progression02, progression03, null);

    /// <summary>A progression event with a score.</summary>
    public void AddProgressionEvent(ProgressionStatus status, string progression01, string? progression02, string? progression03, int score) =>
        AddProgression(status, progression01, progression02, progression03, score);

    /// <summary>
    /// Both public overloads end here. A null score means none was given, so a score of 0 is still
    /// written.
    /// </summary>
    void AddProgression(ProgressionStatus status, string progression01, string? progression02, string? progression03, int? score)
    {
        const string kind = "progression";
        // The || stops at the first failure, so an event sent before Initialize is counted as
        // dropped once, not again for a bad name.
        if (!Ready(kind) || !ValidPart(kind, "progression01", progression01)) return;
        if (progression02 != null && !ValidPart(kind, "progression02", progression02)) return;
        if (progression03 != null)
        {
            // Names may not leave a gap: "World", null, "Level3" drops the event, while "World",
            // "Stage2", null goes through with two names.
            if (progression02 == null) { Refuse(kind, "progression03 needs progression02"); return; }
            if (!ValidPart(kind, "progression03", progression03)) return;
        }
        var p = new List<AnalyticsParameter>(5)
        {
            new("status", status.ToString()),
            new("progression01", progression01),
        };
        if (progression02 != null) p.Add(new("progression02", progression02));
        if (progression03 != null) p.Add(new("progression03", progression03));
        if (score is { } s) p.Add(new("score", (long)s));
        Send(kind, p.ToArray());
    }

    /// <summary>A design event: an id of one to five parts separated by ':' ("Garage:Truck2:Bought"), with an optional value.</summary>
    public void AddDesignEvent(string eventId) => AddDesign(eventId, null);

    public void AddDesignEvent(string eventId, double value) => AddDesign(eventId, value);

    void AddDesign(string eventId, double? value)
    {
        const string kind = "design";
        ArgumentNullException.ThrowIfNull(eventId);
        if (!Ready(kind)) return;
        // Split keeps empty pieces, so "Garage::Bought" gives three parts and ValidPart refuses
        // the empty middle one; an empty id gives one empty part and is refused the same way.
        var parts = eventId.Split(':');
        if (parts.Length > 5) { Refuse(kind, "an event id has at most five parts"); return; }
        // The length limit holds for each part, so five parts of 64 characters with four colons
        // allow an id of 324.
        foreach (var part in parts)
        {
            if (!ValidPart(kind, "each part of the event id", part)) return;
            if (PersonalDataGuard.IsPersonal(part)) { Refuse(kind, $"event id part '{part}' is about a profile name or age, which is never sent"); return; }
        }
        if (value is { } v && !double.IsFinite(v)) { Refuse(kind, "the value is not a finite number"); return; }
        if (value is { } val) Send(kind, [new("event_id", eventId), new("value", val)]);
        else Send(kind, [new("event_id", eventId)]);
    }

    /// <summary>An ad event: what happened, to which kind of ad, from which ad network, at which placement (the unit id).</summary>
    public void AddAdEvent(AdAction adAction, AdType adType, string adSdkName, string adPlacement)
    {
        const string kind = "ad";
        if (!Ready(kind)) return;
        // Undefined is the zero value of both enums, so an argument left at its default is caught
        // here.
        if (adAction == AdAction.Undefined || adType == AdType.Undefined) { Refuse(kind, "the action and the ad type must be given"); return; }
        if (!ValidPart(kind, "the ad network name", adSdkName) || !ValidPart(kind, "the placement", adPlacement)) return;
        Send(kind,
        [
            new("action", adAction.ToString()),
            new("ad_type", adType.ToString()),
            new("ad_sdk_name", adSdkName),
            new("ad_placement", adPlacement),
        ]);
    }

    /// <summary>A resource event: an amount of a virtual currency gained (source) or spent (sink) on an item.</summary>
    public void AddResourceEvent(ResourceFlowType flowType, string currency, float amount, string itemType, string itemId)
    {
        const string kind = "resource";
        if (!Ready(kind)) return;
        if (flowType == ResourceFlowType.Undefined) { Refuse(kind, "the flow type must be given"); return; }
        // IsFinite is needed because NaN <= 0 is false and would pass the second test. Zero is
        // refused too; the direction comes from the flow type, not from a sign.
        if (!float.IsFinite(amount) || amount <= 0) { Refuse(kind, "the amount must be a positive number"); return; }
        if (!ValidPart(kind, "the currency", currency) || !ValidPart(kind, "the item type", itemType) || !ValidPart(kind, "the item id", itemId)) return;
        // The amount is widened from float to double, so 0.1f is written as 0.10000000149011612.
        Send(kind,
        [
            new("flow_type", flowType.ToString()),
            new("currency", currency),
            new("amount", (double)amount),
            new("item_type", itemType),
            new("item_id", itemId),
        ]);
    }

    /// <summary>A business event: a real-money purchase, <paramref name="amount"/> in the currency's cents.</summary>
    public void AddBusinessEvent(string currency, int amount, string itemType, string itemId, string cartType)
    {
        const string kind = "business";
        if (!Ready(kind)) return;
        // A null currency fails the pattern and is refused before All runs; "usd" is refused
        // because only A to Z pass.
        if (currency is not { Length: 3 } || !currency.All(char.IsAsciiLetterUpper)) { Refuse(kind, "the currency must be a three-letter code such as USD"); return; }
        // Zero passes here, unlike in a resource event. The amount counts cents, so 499 stands for
        // 4.99.
        if (amount < 0) { Refuse(kind, "the amount must not be negative"); return; }
        if (!ValidPart(kind, "the item type", itemType) || !ValidPart(kind, "the item id", itemId) || !ValidPart(kind, "the cart type", cartType)) return;
        Send(kind,
        [
            new("currency", currency),
            new("amount", (long)amount),
            new("item_type", itemType),
            new("item_id", itemId),
            new("cart_type", cartType),
        ]);
    }
}
