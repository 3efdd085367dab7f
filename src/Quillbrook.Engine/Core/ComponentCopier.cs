using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Quillbrook.Engine;

/// <summary>
/// Redirects the references of one copied component type to the copy: made once per type and
/// kept. Only fields that can hold something to redirect or copy are visited: a number, a
/// vector, a text or a sealed shared type (a picture, a clip) is already right after the
/// shallow copy. Where the runtime can compile code, the visit is one compiled method per type
/// instead of a reflective read and write per field.
/// </summary>
internal sealed class ComponentCopier
{
    private static readonly ConcurrentDictionary<Type, ComponentCopier> copiers = new();

    private readonly Action<object, Dictionary<object, object>> remap;

    private ComponentCopier(Type type)
    {
        var fields = FieldsToVisit(type);
        if (fields.Length == 0) remap = static (_, _) => { };
        else if (RuntimeFeature.IsDynamicCodeSupported) remap = Compile(type, fields);
        else remap = (c, map) => RemapByReflection(c, fields, map);
    }

    public static ComponentCopier For(Type type) => copiers.GetOrAdd(type, static t => new ComponentCopier(t));

    public void Remap(Component copy, Dictionary<object, object> map) => remap(copy, map);

    /// <summary>The fields, down to <see cref="Component"/>, whose value may need redirecting or copying.</summary>
    internal static FieldInfo[] FieldsToVisit(Type type)
    {
        var list = new List<FieldInfo>();
        for (var k = type; k is not null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (MayNeedMapping(f.FieldType)) list.Add(f);
        return list.ToArray();
    }

    private static bool MayNeedMapping(Type t) =>
        !t.IsValueType && !t.IsPointer && (!t.IsSealed || typeof(EngineObject).IsAssignableFrom(t) || t.IsArray
            || (t.IsGenericType && typeof(System.Collections.IDictionary).IsAssignableFrom(t)));

    private static void RemapByReflection(object c, FieldInfo[] fields, Dictionary<object, object> map)
    {
        foreach (var f in fields)
        {
            var value = f.GetValue(c);
            if (value is null) continue;
            var mapped = HierarchyCloner.MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    /// <summary>A reference to an object or component: its copy when it was copied, else itself.</summary>
    private static object? MapReference(object? value, Dictionary<object, object> map) =>
        value is not null && map.TryGetValue(value, out var copy) ? copy : value;

    private static readonly MethodInfo mapReference =
        typeof(ComponentCopier).GetMethod(nameof(MapReference), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo mapValue =
        typeof(HierarchyCloner).GetMethod(nameof(HierarchyCloner.MapValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>For each field: <c>c.f = (F)Map(c.f, map)</c>; the read-only fields of a copy are written too, as the copy owns them.</summary>
    private static Action<object, Dictionary<object, object>> Compile(Type type, FieldInfo[] fields)
    {
        var method = new DynamicMethod("Remap_" + type.Name, null, [typeof(object), typeof(Dictionary<object, object>)],
            typeof(ComponentCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var self = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, self);
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldloc, self);
            il.Emit(OpCodes.Ldloc, self);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Call, typeof(EngineObject).IsAssignableFrom(f.FieldType) ? mapReference : mapValue);
            il.Emit(OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, Dictionary<object, object>>>();
    }
}
