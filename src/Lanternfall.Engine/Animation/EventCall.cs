using System.Reflection;
using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Animation;

/// <summary>An animation event bound to one component's method, made once so that firing it needs no reflection.</summary>
internal sealed class EventCall(BehaviourComponent target, Action invoke)
{
    public BehaviourComponent Target { get; } = target;

    public Action Invoke { get; } = invoke;

    /// <summary>
    /// The call of <paramref name="e"/> on <paramref name="target"/>: its public void method of that name
    /// taking nothing, else one taking a text, else one taking a number; null when it has none.
    /// </summary>
    public static EventCall? Find(BehaviourComponent target, ClipEvent e)
    {
        MethodInfo? plain = null, withText = null, withNumber = null;
        foreach (var m in target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != e.method || m.ReturnType != typeof(void) || m.IsGenericMethod
                || m.DeclaringType == typeof(BehaviourComponent) || m.DeclaringType == typeof(object))
                continue;
            var ps = m.GetParameters();
            if (ps.Length == 0)
                plain = m;
            else if (ps.Length == 1 && ps[0].ParameterType == typeof(string))
                withText = m;
            else if (ps.Length == 1 && ps[0].ParameterType == typeof(float))
                withNumber = m;
        }
        if (plain is not null)
            return new EventCall(target, plain.CreateDelegate<Action>(target));
        if (withText is not null)
        {
            var call = withText.CreateDelegate<Action<string>>(target);
            string text = e.text ?? "";
            return new EventCall(target, () => call(text));
        }
        if (withNumber is not null)
        {
            var call = withNumber.CreateDelegate<Action<float>>(target);
            float number = e.number;
            return new EventCall(target, () => call(number));
        }
        return null;
    }
}
