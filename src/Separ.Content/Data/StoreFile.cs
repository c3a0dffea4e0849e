/*
 * Turns the shop's JSON into a ProductList, refusing bad data with a DataFileException that names
 * the file and the JSON path of the offending value. Read and Parse differ only in where the text
 * comes from; both hand the record to Build. Build sends each of the four lists through Add, which
 * converts entries one by one with ToProduct, and then checks the power-up ids across the finished
 * list. The first problem found ends the load, so a caller gets a complete catalogue or an
 * exception.
 */
using System.Globalization;
using Managers;
using Separ.Engine;

namespace Separ.Content.Data;

/// <summary>
/// The store's catalogue, <c>store.json</c>: <c>{ "powerUpProducts": [ ... ], "gemProducts": [ ... ],
/// "coinProducts": [ ... ], "bundleProducts": [ ... ] }</c>, each list in shop order. The list gives a product its
/// type; pictures are attached by content.
/// </summary>
public static class StoreFile
{
    public const string FileName = "store.json";

    /// <summary>The fields of the file as written.</summary>
    public sealed class Record
    {
        /// <summary>
        /// An empty list is refused by Add, so a list left at this default fails the load; the same
        /// holds for the other three.
        /// </summary>
        public PowerUpEntry[] powerUpProducts = Array.Empty<PowerUpEntry>();
        public Entry[] gemProducts = Array.Empty<Entry>();
        public Entry[] coinProducts = Array.Empty<Entry>();
        public Entry[] bundleProducts = Array.Empty<Entry>();
    }

    /// <summary>One product as written; <c>color</c> is "#RRGGBB".</summary>
    public class Entry
    {
        public string productName = "";
        public string productDescription = "";
        public int price;
        public int rewardAmount;
        public string color = "";
    }

    public sealed class PowerUpEntry : Entry
    {
        public string powerUpId = "";
    }

    /// <summary>
    /// Errors carry only the last part of the path, so "data/store.json" is reported as
    /// "store.json".
    /// </summary>
    public static ProductList Read(string path) => Build(DataFile.Read<Record>(path), Path.GetFileName(path));

    public static ProductList Parse(string json, string fileName = FileName) => Build(DataFile.Parse<Record>(json, fileName), fileName);

    private static ProductList Build(Record record, string fileName)
    {
        var list = new ProductList();
        Add(record.powerUpProducts, "powerUpProducts", ProductType.PowerUp, list.powerUpProducts, fileName);
        Add(record.gemProducts, "gemProducts", ProductType.Gem, list.gemProducts, fileName);
        Add(record.coinProducts, "coinProducts", ProductType.Coin, list.coinProducts, fileName);
        Add(record.bundleProducts, "bundleProducts", ProductType.Bundle, list.bundleProducts, fileName);
        // Ordinal comparison makes ids case-sensitive: two that differ only in case are not
        // duplicates.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Add appends one product per entry in file order, so i also gives the entry's place in
        // the JSON path.
        for (int i = 0; i < list.powerUpProducts.Count; i++)
        {
            string id = list.powerUpProducts[i].powerUpId;
            string path = $"$.powerUpProducts[{i}].powerUpId";
            if (!PowerUpManager.IsKnown(id))
                throw new DataFileException(fileName, path, $"\"{id}\" is none of {string.Join(", ", PowerUpManager.ids)}");
            if (!ids.Add(id))
                throw new DataFileException(fileName, path, $"\"{id}\" is already sold by another product");
        }
        return list;
    }

    /// <summary>
    /// Takes a PowerUpEntry[] as well, through array covariance; this works because the array is
    /// only read here.
    /// </summary>
    private static void Add(Entry[] entries, string listName, ProductType type, List<Product> into, string fileName)
    {
        if (entries.Length == 0)
            throw new DataFileException(fileName, "$." + listName, "lists no product");
        for (int i = 0; i < entries.Length; i++)
        {
            string path = $"$.{listName}[{i}]";
            var entry = entries[i] ?? throw new DataFileException(fileName, path, "is null");
            into.Add(ToProduct(entry, type, fileName, path));
        }
    }

    private static Product ToProduct(Entry entry, ProductType type, string fileName, string path)
    {
        if (string.IsNullOrWhiteSpace(entry.productName))
            throw new DataFileException(fileName, path + ".productName", "must not be empty");
        if (type == ProductType.PowerUp && string.IsNullOrWhiteSpace(entry.productDescription))
            throw new DataFileException(fileName, path + ".productDescription", "must not be empty: it is the back of the card");
        // Splits the price rule in two: coin and power-up products need a price above 0, gem and
        // bundle products exactly 0. A gem product priced 5 is refused, and so is a coin product
        // priced 0.
        bool charged = type is ProductType.Coin or ProductType.PowerUp;
        if (charged && entry.price <= 0)
            throw new DataFileException(fileName, path + ".price", "must be positive");
        if (!charged && entry.price != 0)
            throw new DataFileException(fileName, path + ".price", "must be 0: this product is not charged");
        if (type != ProductType.PowerUp && entry.rewardAmount <= 0)
            throw new DataFileException(fileName, path + ".rewardAmount", "must be positive");
        if (type == ProductType.PowerUp && entry.rewardAmount != 0)
            throw new DataFileException(fileName, path + ".rewardAmount", "must be 0: a power-up product adds one unit");
        return new Product
        {
            productName = entry.productName,
            productDescription = entry.productDescription,
            type = type,
            price = entry.price,
            rewardAmount = entry.rewardAmount,
            color = ParseColor(entry.color, fileName, path + ".color"),
            powerUpId = entry is PowerUpEntry powerUp ? powerUp.powerUpId : "",
        };
    }

    /// <summary>
    /// The pattern demands "#" plus exactly six characters and fails on null, so AsSpan is reached
    /// only with text to cut. AllowHexSpecifier admits no sign or spaces. "#FF8000" parses to
    /// 0xFF8000; the shifts give 255, 128 and 0, hence about (1, 0.502, 0).
    /// </summary>
    private static Color ParseColor(string text, string fileName, string path)
    {
        if (text is not ['#', _, _, _, _, _, _]
            || !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb))
            throw new DataFileException(fileName, path, $"\"{text}\" is not a colour written #RRGGBB");
        return new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
    }
}
