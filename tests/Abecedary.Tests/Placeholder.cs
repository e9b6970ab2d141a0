namespace Abecedary.Tests;
