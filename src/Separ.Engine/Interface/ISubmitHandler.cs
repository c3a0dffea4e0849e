namespace Separ.Engine.Interface;

/// <summary>A selectable that acts when the submit key ("Return") is pressed while it is selected.</summary>
public interface ISubmitHandler
{
    /// <summary>Called when the submit key is pressed while the component's selectable is selected.</summary>
    void OnSubmit();
}
