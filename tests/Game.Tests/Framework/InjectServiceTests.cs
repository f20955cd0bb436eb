/*
 * Pins down which fields InjectService fills and when. Each test registers instances with Bind,
 * lets BindFields write them into the marked fields of a holder, and reads the result through
 * properties or reflection. The holder classes form a chain, BaseHolder, Holder, SubHolder, so
 * that the same private field can be seen as belonging to the runtime class or to a base. The
 * registry is static, so it is reset before each test and cleared after it.
 */
using System.Reflection;
using tarnwick;

// The marked fields are written by the registry through reflection only.
#pragma warning disable CS0649

namespace Brackwold.Game.Tests.Framework;

[Collection(FrameworkStatics.Name)]
public sealed class InjectServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this and Dispose bracket every case,
    /// theory rows included.
    /// </summary>
    public InjectServiceTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Clear();

    public class Service;

    public class DerivedService : Service;

    public interface IService;

    public sealed class InterfaceService : IService;

    // Fields of every visibility at two levels; names say where they are declared.
    public class BaseHolder
    {
        /// <summary>
        /// The one marked field here that stays null in a Holder: reflection on a derived type does
        /// not return private fields of its base.
        /// </summary>
        [InjectField] private Service? _basePrivate;
        [InjectField] protected Service? _baseProtected;
        [InjectField] internal Service? _baseInternal;
        [InjectField] public Service? BasePublic;
        [InjectField] private protected Service? _basePrivateProtected;
        [InjectField] protected internal Service? _baseProtectedInternal;

        public Service?[] BaseFields => [_basePrivate, _baseProtected, _baseInternal, BasePublic, _basePrivateProtected, _baseProtectedInternal];
    }

    public class Holder : BaseHolder
    {
        [InjectField] private Service? _ownPrivate;
        [InjectField] protected Service? _ownProtected;
        [InjectField] public Service? OwnPublic;
        [InjectField] private DerivedService? _ownDerived;
        [InjectField] private IService? _ownInterface;
        [InjectField] private object? _ownObject;
        /// <summary>
        /// Carries no attribute, so it must stay null even when a Service is registered.
        /// </summary>
        private Service? _unmarked;
        /// <summary>
        /// Marked and of a registered type, yet expected to stay null because it is static.
        /// </summary>
        [InjectField] private static Service? _ownStatic;

        public Service? OwnPrivate => _ownPrivate;
        public Service? OwnProtected => _ownProtected;
        public DerivedService? OwnDerived => _ownDerived;
        public IService? OwnInterface => _ownInterface;
        public object? OwnObject => _ownObject;
        public Service? Unmarked => _unmarked;
        public static Service? OwnStatic => _ownStatic;
    }

    /// <summary>
    /// Adds no fields; it exists to turn Holder into a base class, which puts Holder's private
    /// fields out of reach.
    /// </summary>
    public sealed class SubHolder : Holder;

    /// <summary>
    /// Takes the declaring type because GetField on the runtime type would not find a private field
    /// of a base. A misspelt field name gives null and fails at the call to GetValue.
    /// </summary>
    private static object? Read(object target, Type declaring, string field)
        => declaring.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!.GetValue(target);

    /// <summary>
    /// Each row names the class that declares the field; the target is a Holder in all of them.
    /// Only the private field of the base expects no value.
    /// </summary>
    [Theory]
    [InlineData(typeof(Holder), "_ownPrivate", true)]
    [InlineData(typeof(Holder), "_ownProtected", true)]
    [InlineData(typeof(Holder), "OwnPublic", true)]
    [InlineData(typeof(BaseHolder), "_basePrivate", false)]
    [InlineData(typeof(BaseHolder), "_baseProtected", true)]
    [InlineData(typeof(BaseHolder), "_baseInternal", true)]
    [InlineData(typeof(BaseHolder), "BasePublic", true)]
    [InlineData(typeof(BaseHolder), "_basePrivateProtected", true)]
    [InlineData(typeof(BaseHolder), "_baseProtectedInternal", true)]
    public void Own_fields_of_any_visibility_and_inherited_non_private_fields_are_filled(Type declaring, string field, bool filled)
    {
        var service = new Service();
        InjectService.Bind(service);
        var target = new Holder();

        InjectService.BindFields(target);

        // Service does not override Equals, so this compares references: the field must hold the
        // very instance that was bound.
        Assert.Equal(filled ? service : null, Read(target, declaring, field));
    }

    [Fact]
    public void A_private_field_of_the_runtime_class_is_filled_but_not_once_that_class_is_a_base()
    {
        var service = new Service();
        InjectService.Bind(service);
        var own = new Holder();
        var sub = new SubHolder();

        InjectService.BindFields(own);
        InjectService.BindFields(sub);

        Assert.Same(service, own.OwnPrivate);
        // The same field that was filled in own: what matters is the runtime class of the target,
        // not where the attribute stands.
        Assert.Null(sub.OwnPrivate);
        Assert.Same(service, sub.OwnProtected);
        Assert.Same(service, sub.OwnPublic);
    }

    [Fact]
    public void Only_the_exact_declared_type_matches()
    {
        // Bound under the base class: neither the subclass field nor an object field matches.
        var derived = new DerivedService();
        // The type argument, not the runtime class of the instance, decides the type it is
        // registered under.
        InjectService.Bind<Service>(derived);
        var target = new Holder();
        InjectService.BindFields(target);
        Assert.Same(derived, target.OwnPublic);
        Assert.Null(target.OwnDerived);
        Assert.Null(target.OwnObject);

        // Bound under its own class: the base-class field is not filled by it.
        FrameworkStatics.Reset();
        var other = new Holder();
        // The type argument is inferred from the variable, so this registers under DerivedService.
        InjectService.Bind(derived);
        InjectService.Bind<IService>(new InterfaceService());
        InjectService.BindFields(other);
        Assert.Same(derived, other.OwnDerived);
        Assert.Null(other.OwnPublic);
        Assert.IsType<InterfaceService>(other.OwnInterface);
    }

    [Fact]
    public void Unmarked_unregistered_and_static_fields_are_left_alone()
    {
        var before = new Service();
        // Starts with a value and an empty registry, so a binder that wrote null for an unknown
        // type would be caught.
        var target = new Holder { OwnPublic = before };
        InjectService.BindFields(target);
        Assert.Same(before, target.OwnPublic);

        // Now the type does match, so the nulls below come from the missing attribute and the
        // static modifier.
        InjectService.Bind(new Service());
        InjectService.BindFields(target);
        Assert.Null(target.Unmarked);
        Assert.Null(Holder.OwnStatic);
    }

    [Fact]
    public void A_later_registration_reaches_a_field_only_when_its_owner_asks_again()
    {
        var first = new Service();
        var second = new Service();
        var target = new Holder();
        InjectService.Bind(first);
        InjectService.BindFields(target);

        // Replaces the first registration for the type, but fields already filled keep the old
        // instance until BindFields runs again.
        InjectService.Bind(second);
        Assert.Same(first, target.OwnPublic);
        InjectService.BindFields(target);
        Assert.Same(second, target.OwnPublic);
    }

    [Fact]
    public void An_object_without_marked_fields_is_unchanged()
    {
        InjectService.Bind(new Service());
        var target = new Plain { Value = null };
        InjectService.BindFields(target);
        Assert.Null(target.Value);
    }

    private sealed class Plain
    {
        public Service? Value;
    }

    [Fact]
    public void Every_registration_is_announced()
    {
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        Action second = () => calls.Add("second");
        InjectService.OnBindAction += first;
        InjectService.OnBindAction += second;
        // The same handler is added twice and runs twice. The first Bind logs first, second,
        // first; removing one handler takes out its last occurrence, so the second Bind logs
        // first, second, five entries in all.
        InjectService.OnBindAction += first;

        InjectService.Bind(new Service());
        InjectService.OnBindAction -= first;
        InjectService.Bind(new Service());

        Assert.Equal(["first", "second", "first", "second", "first"], calls);
    }

    [Fact]
    public void Wrong_registrations_fail_loudly()
    {
        // The instance is not a DerivedService, so registering it under that type is refused at
        // Bind, before any field is written.
        Assert.Throws<ArgumentException>(() => InjectService.Bind(typeof(DerivedService), new Service()));
        // Assert.Throws wants the exact exception type, so a plain ArgumentException would not
        // pass here.
        Assert.Throws<ArgumentNullException>(() => InjectService.Bind<Service>(null!));
    }
}
