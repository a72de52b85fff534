namespace Corvane.Engine.Templates;

/// <summary>
/// Checks a template against the code without a world: expands it and builds it detached, collecting every fault
/// that instantiating would meet, plus required references left unbound.
/// </summary>
public static class TemplateCheck
{
    public static List<TemplateProblem> Run(Template template)
    {
        var problems = new List<TemplateProblem>();
        TemplateNode expanded;
        try
        {
            expanded = template.Expand().Root;
        }
        catch (TemplateException e)
        {
            problems.Add(e.ToProblem());
            return problems;
        }
        try
        {
            new TemplateBuilder(template, problems).Build(expanded);
        }
        catch (TemplateException e)
        {
            problems.Add(e.ToProblem());
        }
        return problems;
    }
}
