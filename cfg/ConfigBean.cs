namespace cfg;

public abstract class ConfigBean
{
    public abstract int GetTypeId();

    // Rows and records print their fields for logs; forcing the override keeps that uniform.
    public abstract override string ToString();
}
