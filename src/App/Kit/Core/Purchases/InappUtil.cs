/*
 * Turns the JSON text of the purchase catalogue into one InappCountryOb for each country.
 * parserDataSkus walks the countries, ReadCatalogue the product lists inside one, ReadProduct a
 * single entry, and getReceiver adds what that product grants. The result depends on the device as
 * well as on the text, because ReadProduct also takes reward progress and remembered prices from
 * the preferences. One malformed entry ends the whole read.
 */
using System.Globalization;
using System.Text.Json;

namespace Brannoc.Kit;

/// <summary>Reads the text of the purchase catalogue.</summary>
public static class InappUtil
{
    /// <summary>
    /// The name of a list decides the type of its products. Names are compared with their case, and
    /// ReadCatalogue passes over a list under any other name without an error.
    /// </summary>
    private static readonly Dictionary<string, InappType> Lists = new()
    {
        ["consum"] = InappType.Consumable,
        ["non_consum"] = InappType.NonConsumable,
        ["sub"] = InappType.Subscription,
    };

    /// <summary>Fills a map with one catalogue for each country of the text.</summary>
    /// <exception cref="InvalidDataException">The text is no catalogue. The map keeps what was read before the fault.</exception>
    public static void parserDataSkus(string? text, IDictionary<string, InappCountryOb>? map)
    {
        if (text is null || map is null)
        {
            return;
        }

        // Clearing comes after the null check, so a null text leaves the earlier catalogues in
        // place.
        map.Clear();
        try
        {
            using var document = JsonDocument.Parse(text);
            foreach (var country in document.RootElement.EnumerateObject())
            {
                var catalogue = new InappCountryOb(country.Name);
                // The catalogue joins the map before it is filled, so a fault further on leaves
                // this country with the products read up to then.
                map.Add(country.Name, catalogue);
                ReadCatalogue(country.Value, catalogue);
            }
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException or KeyNotFoundException
                                            or FormatException or OverflowException or ArgumentException)
        {
            // JsonElement signals a missing member, a wrong kind of value and a bad number with
            // different exceptions. Wrapping them gives callers one type to catch and keeps the
            // cause inside.
            throw new InvalidDataException("The purchase catalogue cannot be read: " + failure.Message, failure);
        }
    }

    /// <summary>Fills in what a product grants.</summary>
    public static void getReceiver(JsonElement entry, PkgObject product)
    {
        if (entry.TryGetProperty("receiver", out var receiver))
        {
            var grant = product.rcv;
            // An absent member keeps the value the grant already has, so a receiver with only
            // "money" changes nothing else.
            grant.vipPoint = Number(receiver, "vipPoint") ?? grant.vipPoint;
            grant.removeads = Number(receiver, "removeads") ?? grant.removeads;
            grant.money = TextForm(receiver, "money") ?? grant.money;
            grant.items = TextForm(receiver, "items") ?? grant.items;
            grant.equipments = TextForm(receiver, "equipments") ?? grant.equipments;
        }
    }

    private static void ReadCatalogue(JsonElement lists, InappCountryOb catalogue)
    {
        foreach (var list in lists.EnumerateObject().Where(list => Lists.ContainsKey(list.Name)))
        {
            foreach (var entry in list.Value.EnumerateArray())
            {
                var product = ReadProduct(entry, Lists[list.Name]);
                // Ids and skus must each be unique across all the lists of a country, as a second
                // Add of the same key throws and stops the read.
                catalogue.listWithId.Add(product.id, product);
                catalogue.listWithSku.Add(product.sku, product);
            }
        }
    }

    private static PkgObject ReadProduct(JsonElement entry, InappType type)
    {
        var prefs = PrefsBase.Instance;
        var product = new PkgObject
        {
            id = Required(entry, "id"),
            sku = Required(entry, "pkg"),
            typeInapp = type,
            price = Required(entry, "price"),
            vip = Number(entry, "vip") ?? 0,
            memPrice = Number(entry, "mem_price") ?? 0,
        };
        // A consumable with a period is a fake subscription, and only that kind has its progress
        // restored here. A period on a non-consumable is ignored.
        if (type != InappType.NonConsumable && Number(entry, "period") is { } period)
        {
            product.periodSub = period;
            if (type == InappType.Consumable)
            {
                product.countRcvDaily = prefs.getInt(product.RewardCountKey, 0);
                product.dayPurchased = prefs.getInt(product.PurchaseDayKey, 0);
                product.dayRcvFakeSub = prefs.getInt(product.RewardDayKey, 0);
            }
        }

        // With "mem_price" at 1 the price stored under the sku wins, and the price of the text is
        // only the fallback.
        if (product.memPrice == 1)
        {
            product.price = prefs.getString(product.sku, product.price);
        }

        getReceiver(entry, product);
        return product;
    }

    /// <summary>
    /// The member must be a JSON string: a price written as 0.99 without quotes makes GetString
    /// throw.
    /// </summary>
    private static string Required(JsonElement entry, string name) =>
        entry.GetProperty(name).GetString() ?? throw new FormatException($"\"{name}\" is null.");

    /// <summary>
    /// ToString gives the same text for 5 and "5", which is what lets Number take both. A JSON null
    /// becomes an empty text, so Number throws on it and does not fall back to the default.
    /// </summary>
    private static string? TextForm(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var value) ? value.ToString() : null;

    /// <summary>A member that is written as a number or as a decimal text.</summary>
    private static int? Number(JsonElement entry, string name) =>
        TextForm(entry, name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : null;
}
