using System.Linq.Expressions;

namespace Orvane.Pandle.Scripting;

/// <summary>
/// Makes the action of a "5:" argument. It is not bound straight to the operation: it runs as a document's code, so that its
/// failures are caught and a handler that is set to its own caller cannot overflow the stack.
/// </summary>
static class TypedAction
{
    public static Delegate Create(string text, C_Component? target, Type[] parameterTypes, Func<object?[], object?> call)
    {
        Action<object?[]> run = values => ScriptRun.Try(new BoundCall(text, call, values), target, out _);
        var parameters = Array.ConvertAll(parameterTypes, Expression.Parameter);
        var boxed = Expression.NewArrayInit(typeof(object), parameters.Select(one => Expression.Convert(one, typeof(object))));
        var body = Expression.Invoke(Expression.Constant(run), boxed);
        return Expression.Lambda(Expression.GetActionType(parameterTypes), body, parameters).Compile(preferInterpretation: true);
    }

    sealed class BoundCall(string text, Func<object?[], object?> call, object?[] values) : Code(text)
    {
        public override object? Evaluate(C_Component? target)
        {
            ScriptRun.Step();
            return call(values);
        }
    }
}
