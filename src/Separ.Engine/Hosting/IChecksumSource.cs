namespace Separ.Engine.Hosting;

/// <summary>A component whose rule state (health, currency, a wave or level state) goes into the state checksum.</summary>
public interface IChecksumSource
{
    /// <summary>Adds the component's rule state to <paramref name="checksum"/>.</summary>
    void AddToChecksum(StateChecksum checksum);
}
