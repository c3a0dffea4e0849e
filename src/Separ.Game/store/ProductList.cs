/// <summary>The store's catalogue, each list shown in its order.</summary>
public class ProductList
{
    public List<Product> gemProducts = new();
    public List<Product> coinProducts = new();
    public List<Product> powerUpProducts = new();
    public List<Product> bundleProducts = new();
}
