/*
 * Checks which lifecycle steps StepMaskCache.For finds in a component type, given as StepMask
 * flags. Each nested type declares steps in a different way, by override, overload, inheritance,
 * private method or hiding method, and Cases pairs the types with the masks expected of them.
 */
namespace Endzone.Engine.Tests.Core;

public class StepMaskTests
{
    private class Plain : Component
    {
    }

    private class Updating : Component
    {
        protected internal override void Update()
        {
        }

        // Same name, other parameters: not the step.
        public void LateUpdate(int frames)
        {
        }
    }

    private class Inheriting : Updating
    {
        protected internal override void OnDestroy()
        {
        }
    }

    private class PrivateBase : Component
    {
        /// <summary>
        /// Hides the base step instead of overriding it. It counts for this type but not for
        /// BelowPrivate, which cannot see it.
        /// </summary>
        private new void Start()
        {
        }
    }

    private sealed class BelowPrivate : PrivateBase
    {
    }

    private sealed class Hiding : Component
    {
        public new void FixedUpdate()
        {
        }
    }

    public static TheoryData<string, Type, int> Cases => new()
    {
        { "no step", typeof(Plain), (int)StepMask.None },
        { "an override, not an overload", typeof(Updating), (int)StepMask.Update },
        { "its own and its base's", typeof(Inheriting), (int)(StepMask.Update | StepMask.OnDestroy) },
        { "a private one of its own", typeof(PrivateBase), (int)StepMask.Start },
        { "not a base's private one", typeof(BelowPrivate), (int)StepMask.None },
        { "a hiding one", typeof(Hiding), (int)StepMask.FixedUpdate },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_type_has_the_steps_it_declares_or_inherits_visibly(string name, Type type, int expected)
    {
        // The mask arrives as an int and is cast back here; name is the message shown on failure.
        Assert.True((StepMask)expected == StepMaskCache.For(type), name);
    }
}
