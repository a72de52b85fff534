using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using Corvane.Engine.Core;
using NLua;
using NLua.Method;

namespace Corvane.Engine.Scripting;

/// <summary>
/// The delegates the binding makes when a script hands a Lua function to a client method, property, field or
/// event. The binding's own ones fail with a null reference once their state is gone, which a client that kept
/// them (an event handler across a logout) would meet; these log Lua errors with their chunk and, after disposal,
/// do nothing and give the default. They are registered for the delegate types that the exposed assemblies'
/// public members use, with up to four parameters passed by value.
/// </summary>
static class ScriptDelegates
{
    const int MaxParameters = 4;
    internal const BindingFlags Members =
        BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    static readonly HashSet<Type> s_registered = [];
    static readonly HashSet<Assembly> s_scanned = [];

    static readonly Type[] s_actions =
    [
        typeof(Action0),
        typeof(Action1<>),
        typeof(Action2<,>),
        typeof(Action3<,,>),
        typeof(Action4<,,,>),
    ];

    static readonly Type[] s_funcs =
    [
        typeof(Func0<>),
        typeof(Func1<,>),
        typeof(Func2<,,>),
        typeof(Func3<,,,>),
        typeof(Func4<,,,,>),
    ];

    // Scans begun ahead of the first environment. Reading a whole assembly's surface takes the base library half a
    // second, which start-up spends on other work meanwhile.
    static readonly Dictionary<Assembly, Task<(Type Delegate, Type? Safe)[]>> s_scans = [];
    static readonly Lock s_scansLock = new();

    /// <summary>Starts reading the assemblies' delegate types in the background, for a later <see cref="RegisterFrom"/>.</summary>
    public static void Prepare(IEnumerable<Assembly> assemblies)
    {
        lock (s_scansLock)
        {
            foreach (var assembly in assemblies)
            {
                if (!s_scans.ContainsKey(assembly))
                {
                    s_scans[assembly] = BackgroundWork.Run(() => Scan(assembly));
                }
            }
        }
    }

    /// <summary>Registers the delegate types of an assembly's public surface; once per process, as the binding's table is.</summary>
    public static void RegisterFrom(Lua lua, Assembly assembly)
    {
        if (!s_scanned.Add(assembly))
        {
            return;
        }
        Task<(Type, Type?)[]>? prepared;
        lock (s_scansLock)
        {
            s_scans.Remove(assembly, out prepared);
        }
        foreach (var (type, safe) in prepared?.GetAwaiter().GetResult() ?? Scan(assembly))
        {
            if (s_registered.Add(type) && safe is not null)
            {
                lua.RegisterLuaDelegateType(type, safe);
            }
        }
    }

    // Reflection only: safe on any thread.
    static (Type, Type?)[] Scan(Assembly assembly) =>
        [.. DelegateTypes(assembly).Distinct().Select(t => (t, SafeType(t)))];

    /// <summary>
    /// The delegate types an assembly's exported types are or use in their public members' signatures, read from its
    /// metadata. Listing the members through reflection would build the runtime's record of every member of every
    /// exported type, kept as long as anything holds one member of the type: the authored fields of each component
    /// type, found by name, would keep all its methods too, some ten megabytes in all, or not, by how the scan and
    /// start-up happened to meet.
    /// </summary>
    internal static IEnumerable<Type> DelegateTypes(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetExportedTypes();
        }
        catch (Exception e) when (e is ReflectionTypeLoadException or NotSupportedException or FileNotFoundException)
        {
            yield break;
        }
        var reader = Reader(assembly);
        var signatures = new SignatureTypes(assembly.ManifestModule);
        foreach (var type in types)
        {
            if (IsDelegate(type))
            {
                yield return type;
            }
            var used =
                reader is not null && type.Module == assembly.ManifestModule
                    ? UsedTypes(reader, type, signatures)
                    : type.GetMembers(Members).SelectMany(UsedTypes);
            foreach (var one in used)
            {
                if (one is not null && IsDelegate(one))
                {
                    yield return one;
                }
            }
        }
    }

    static unsafe MetadataReader? Reader(Assembly assembly) =>
        !assembly.IsDynamic && assembly.TryGetRawMetadata(out var blob, out var length)
            ? new MetadataReader(blob, length)
            : null;

    // The types in the signatures of the public members a type declares, as listing them by reflection gives them.
    static IEnumerable<Type?> UsedTypes(MetadataReader reader, Type type, SignatureTypes signatures)
    {
        var handle = MetadataTokens.EntityHandle(type.MetadataToken);
        if (handle.Kind != HandleKind.TypeDefinition)
        {
            yield break;
        }
        var definition = reader.GetTypeDefinition((TypeDefinitionHandle)handle);
        foreach (var m in definition.GetMethods())
        {
            var method = reader.GetMethodDefinition(m);
            if (!IsPublic(method.Attributes))
            {
                continue;
            }
            var signature = method.DecodeSignature(signatures, null);
            foreach (var parameter in signature.ParameterTypes)
            {
                yield return parameter;
            }
            yield return signature.ReturnType;
        }
        foreach (var f in definition.GetFields())
        {
            var field = reader.GetFieldDefinition(f);
            if ((field.Attributes & FieldAttributes.FieldAccessMask) == FieldAttributes.Public)
            {
                yield return field.DecodeSignature(signatures, null);
            }
        }
        foreach (var p in definition.GetProperties())
        {
            var property = reader.GetPropertyDefinition(p);
            var accessors = property.GetAccessors();
            if (AnyPublic(reader, accessors.Getter, accessors.Setter))
            {
                yield return property.DecodeSignature(signatures, null).ReturnType;
            }
        }
        foreach (var e in definition.GetEvents())
        {
            var evt = reader.GetEventDefinition(e);
            var accessors = evt.GetAccessors();
            if (AnyPublic(reader, accessors.Adder, accessors.Remover, accessors.Raiser))
            {
                yield return signatures.Of(reader, evt.Type);
            }
        }
    }

    static bool IsPublic(MethodAttributes attributes) =>
        (attributes & MethodAttributes.MemberAccessMask) == MethodAttributes.Public;

    static bool AnyPublic(MetadataReader reader, params MethodDefinitionHandle[] accessors) =>
        accessors.Any(a => !a.IsNil && IsPublic(reader.GetMethodDefinition(a).Attributes));

    /// <summary>
    /// Signature types made into runtime types by token, with no member looked at. A type that holds a generic
    /// parameter reads as none: it is no delegate type the binding can register.
    /// </summary>
    sealed class SignatureTypes(Module module) : ISignatureTypeProvider<Type?, object?>
    {
        public Type? Of(MetadataReader reader, EntityHandle handle) =>
            handle.Kind switch
            {
                HandleKind.TypeSpecification => GetTypeFromSpecification(
                    reader,
                    null,
                    (TypeSpecificationHandle)handle,
                    0
                ),
                HandleKind.TypeDefinition or HandleKind.TypeReference => Resolve(handle),
                _ => null,
            };

        Type? Resolve(EntityHandle handle)
        {
            try
            {
                return module.ResolveType(MetadataTokens.GetToken(handle));
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or FileNotFoundException)
            {
                return null;
            }
        }

        static Type? Made(Func<Type> make)
        {
            try
            {
                return make();
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or NotSupportedException)
            {
                return null;
            }
        }

        public Type? GetPrimitiveType(PrimitiveTypeCode typeCode) =>
            typeCode switch
            {
                PrimitiveTypeCode.Void => typeof(void),
                PrimitiveTypeCode.Boolean => typeof(bool),
                PrimitiveTypeCode.Char => typeof(char),
                PrimitiveTypeCode.SByte => typeof(sbyte),
                PrimitiveTypeCode.Byte => typeof(byte),
                PrimitiveTypeCode.Int16 => typeof(short),
                PrimitiveTypeCode.UInt16 => typeof(ushort),
                PrimitiveTypeCode.Int32 => typeof(int),
                PrimitiveTypeCode.UInt32 => typeof(uint),
                PrimitiveTypeCode.Int64 => typeof(long),
                PrimitiveTypeCode.UInt64 => typeof(ulong),
                PrimitiveTypeCode.Single => typeof(float),
                PrimitiveTypeCode.Double => typeof(double),
                PrimitiveTypeCode.IntPtr => typeof(nint),
                PrimitiveTypeCode.UIntPtr => typeof(nuint),
                PrimitiveTypeCode.Object => typeof(object),
                PrimitiveTypeCode.String => typeof(string),
                PrimitiveTypeCode.TypedReference => typeof(TypedReference),
                _ => null,
            };

        public Type? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) =>
            Resolve(handle);

        public Type? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) =>
            Resolve(handle);

        public Type? GetTypeFromSpecification(
            MetadataReader reader,
            object? genericContext,
            TypeSpecificationHandle handle,
            byte rawTypeKind
        ) => reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        public Type? GetSZArrayType(Type? elementType) => elementType is null ? null : Made(elementType.MakeArrayType);

        public Type? GetArrayType(Type? elementType, ArrayShape shape) =>
            elementType is null ? null : Made(() => elementType.MakeArrayType(shape.Rank));

        public Type? GetByReferenceType(Type? elementType) =>
            elementType is null ? null : Made(elementType.MakeByRefType);

        public Type? GetPointerType(Type? elementType) =>
            elementType is null ? null : Made(elementType.MakePointerType);

        public Type? GetPinnedType(Type? elementType) => elementType;

        public Type? GetModifiedType(Type? modifier, Type? unmodifiedType, bool isRequired) => unmodifiedType;

        public Type? GetFunctionPointerType(MethodSignature<Type?> signature) => typeof(nint);

        public Type? GetGenericInstantiation(Type? genericType, ImmutableArray<Type?> typeArguments) =>
            genericType is null || typeArguments.Any(a => a is null)
                ? null
                : Made(() => genericType.MakeGenericType([.. typeArguments!]));

        public Type? GetGenericTypeParameter(object? genericContext, int index) => null;

        public Type? GetGenericMethodParameter(object? genericContext, int index) => null;
    }

    /// <summary>The types a member's signature uses, as reflection gives them.</summary>
    internal static IEnumerable<Type> UsedTypes(MemberInfo member) =>
        member switch
        {
            MethodInfo method => method.GetParameters().Select(p => p.ParameterType).Append(method.ReturnType),
            ConstructorInfo constructor => constructor.GetParameters().Select(p => p.ParameterType),
            PropertyInfo property => [property.PropertyType],
            FieldInfo field => [field.FieldType],
            EventInfo e when e.EventHandlerType is { } handler => [handler],
            _ => [],
        };

    internal static bool IsDelegate(Type type) =>
        typeof(Delegate).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters;

    static Type? SafeType(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke");
        if (invoke is null)
        {
            return null;
        }
        var parameters = invoke.GetParameters().Select(p => p.ParameterType).ToArray();
        if (parameters.Length > MaxParameters || parameters.Any(NotPlain) || NotPlain(invoke.ReturnType))
        {
            return null;
        }
        if (invoke.ReturnType == typeof(void))
        {
            return parameters.Length == 0 ? typeof(Action0) : s_actions[parameters.Length].MakeGenericType(parameters);
        }
        return s_funcs[parameters.Length].MakeGenericType([invoke.ReturnType, .. parameters]);
    }

    static bool NotPlain(Type type) => type.IsByRef || type.IsPointer || type.IsByRefLike;

    static object? Call(LuaDelegate target, Type resultType, object?[] args)
    {
        if (LuaEnvironment.Of(target.Function) is not { IsDisposed: false } environment)
        {
            return LuaEnvironment.DefaultOf(resultType);
        }
        if (!environment.Call(target.Function, args, out var results) || resultType == typeof(void))
        {
            return LuaEnvironment.DefaultOf(resultType);
        }
        return environment.ToClr(results.Length > 0 ? results[0] : null, resultType);
    }

    // The binding binds a delegate to the method named CallFunction whose signature matches the delegate's.
    public sealed class Action0 : LuaDelegate
    {
        public void CallFunction() => Call(this, typeof(void), []);
    }

    public sealed class Action1<T1> : LuaDelegate
    {
        public void CallFunction(T1 a1) => Call(this, typeof(void), [a1]);
    }

    public sealed class Action2<T1, T2> : LuaDelegate
    {
        public void CallFunction(T1 a1, T2 a2) => Call(this, typeof(void), [a1, a2]);
    }

    public sealed class Action3<T1, T2, T3> : LuaDelegate
    {
        public void CallFunction(T1 a1, T2 a2, T3 a3) => Call(this, typeof(void), [a1, a2, a3]);
    }

    public sealed class Action4<T1, T2, T3, T4> : LuaDelegate
    {
        public void CallFunction(T1 a1, T2 a2, T3 a3, T4 a4) => Call(this, typeof(void), [a1, a2, a3, a4]);
    }

    public sealed class Func0<TResult> : LuaDelegate
    {
        public TResult CallFunction() => (TResult)Call(this, typeof(TResult), [])!;
    }

    public sealed class Func1<TResult, T1> : LuaDelegate
    {
        public TResult CallFunction(T1 a1) => (TResult)Call(this, typeof(TResult), [a1])!;
    }

    public sealed class Func2<TResult, T1, T2> : LuaDelegate
    {
        public TResult CallFunction(T1 a1, T2 a2) => (TResult)Call(this, typeof(TResult), [a1, a2])!;
    }

    public sealed class Func3<TResult, T1, T2, T3> : LuaDelegate
    {
        public TResult CallFunction(T1 a1, T2 a2, T3 a3) => (TResult)Call(this, typeof(TResult), [a1, a2, a3])!;
    }

    public sealed class Func4<TResult, T1, T2, T3, T4> : LuaDelegate
    {
        public TResult CallFunction(T1 a1, T2 a2, T3 a3, T4 a4) =>
            (TResult)Call(this, typeof(TResult), [a1, a2, a3, a4])!;
    }
}
