namespace Tarvo.Framework.Tests;
