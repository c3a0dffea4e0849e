/*
 * Makes each new element by copying the template and passing the copy through the optional
 * initialize action, before the base classes list it and switch it off.
 */
using Separ.Engine;

namespace Core.Utilities;

/// <summary>A scene component pool that fills itself with copies of a template.</summary>
public class AutoComponentTemplatePool<T> : SceneComponentPool<T> where T : Component
{
    protected readonly T m_Template;
    protected readonly Action<T>? m_Initialize;

    public AutoComponentTemplatePool(T template, Action<T>? initialize, Action<T>? reset, int initialCapacity)
        : base(DummyFactory, reset, 0)
    {
        m_Initialize = initialize;
        m_Template = template;
        m_Factory = TemplateFactory;
        if (initialCapacity > 0)
            Grow(initialCapacity);
    }

    protected T TemplateFactory()
    {
        var copy = Template.Copy(m_Template);
        m_Initialize?.Invoke(copy);
        return copy;
    }
}
